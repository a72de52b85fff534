#version 330

in vec2 vUv;
in vec4 vColor;
in vec3 vViewPosition;

#include "fog.glsl"

out vec4 fragColor;

// The shadow keeps its full darkness to this fraction of its radius, then fades to its edge.
const float Core = 0.3;

void main()
{
    float r = length(vUv * 2.0 - 1.0);
    float a = vColor.a * (1.0 - smoothstep(Core, 1.0, r));
    fragColor = vec4(vColor.rgb, a * fogNear(length(vViewPosition)));
}
