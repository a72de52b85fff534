#version 330

// The toon shader's look for still, opaque scenery that no effect animates: the same three bands of the sun, rim
// and ink, with the facing and the rim from the vertex stage. The toon shader's per-pixel normals, rim and optional
// parts cost most of a road's frame on software GL.
in vec2 vUv;
in vec4 vColor;
in vec3 vViewPosition;
in float vShell;
in float vFacing;
in float vRim;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _RimColor;
uniform vec4 _AllPower;
uniform vec4 _OutlineColor;

#include "fog.glsl"
#include "light.glsl"

out vec4 fragColor;

// As the toon shader's.
const float LitEdge = 0.45;
const float ShadeEdge = 0.0;
const vec3 Bands = vec3(0.25, 0.6, 1.0);

void main()
{
    float distance = length(vViewPosition);
    if (vShell > 0.5)
    {
        fragColor = vec4(applyFog(_OutlineColor.rgb, distance), 1.0);
        return;
    }
    vec3 c = texture(_MainTex, vUv).rgb * vColor.rgb * _Color.rgb;
    if (vFacing < 1.5)
    {
        float aa = max(fwidth(vFacing), 1e-4);
        float mid = smoothstep(ShadeEdge - aa, ShadeEdge + aa, vFacing);
        float full = smoothstep(LitEdge - aa, LitEdge + aa, vFacing);
        float band = mix(mix(Bands.x, Bands.y, mid), Bands.z, full);
        c = c * (uAmbient.rgb + uLightColor.rgb * band) + _RimColor.rgb * vRim * (_RimColor.a + _AllPower.x);
    }
    fragColor = vec4(applyFog(c, distance), 1.0);
}
