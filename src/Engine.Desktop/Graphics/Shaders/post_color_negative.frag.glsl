#version 330

in vec2 vUv;

uniform sampler2D _MainTex;
uniform vec4 _M;

out vec4 fragColor;

void main()
{
    vec3 c = texture(_MainTex, vUv).rgb;
    fragColor = vec4(mix(c, vec3(1.0) - c, clamp(_M.x, 0.0, 1.0)), 1.0);
}
