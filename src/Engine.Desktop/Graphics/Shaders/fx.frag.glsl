#version 330

in vec2 vUv;
in vec4 vColor;
in vec3 vViewPosition;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _LightPower;

#include "fog.glsl"

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, vUv) * vColor * _Color;
    // Into the fog an effect fades out: blended over fogged things, or adding less light.
    fragColor = vec4(c.rgb * _LightPower.x, c.a * fogNear(length(vViewPosition)));
}
