#version 330

in vec2 vUv;

uniform sampler2D _MainTex;
uniform vec4 _Color;

out vec4 fragColor;

void main()
{
    fragColor = vec4(texture(_MainTex, vUv).rgb * _Color.rgb, 1.0);
}
