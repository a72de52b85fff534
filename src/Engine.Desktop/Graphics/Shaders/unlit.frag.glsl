#version 330

in vec2 vUv;
in vec4 vColor;
in vec3 vNormal;
in vec3 vViewPosition;

uniform sampler2D _MainTex;
uniform vec4 _Color;

#include "fog.glsl"

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, vUv) * vColor * _Color;
    fragColor = vec4(applyFog(c.rgb, length(vViewPosition)), c.a);
}
