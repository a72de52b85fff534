#version 330

in vec2 vUv;

uniform sampler2D _MainTex;
uniform vec4 _Saturation;
uniform vec4 _R;
uniform vec4 _G;
uniform vec4 _B;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, vUv);
    float grey = dot(c.rgb, vec3(_R.x, _G.x, _B.x));
    fragColor = vec4(mix(vec3(grey), c.rgb, _Saturation.x), 1.0);
}
