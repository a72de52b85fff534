#version 330

// The still scenery's look with the sun baked into its vertices: the toon's three bands, rim and ink, and fog by the
// vertex's distance, read from a picture only when the material has one. A long ground triangle's distance is
// near enough at the fog's range, where triangles are short against it.
in vec2 vUv;
in vec3 vColor;
in float vFacing;
in float vRim;
in float vDistance;
in float vEdge;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _RimColor;
uniform vec4 _AllPower;
uniform vec4 _OutlineColor;
uniform vec4 _Textured;

#include "fog.glsl"
#include "light.glsl"

out vec4 fragColor;

// As the toon shader's.
const float LitEdge = 0.45;
const float ShadeEdge = 0.0;
const vec3 Bands = vec3(0.25, 0.6, 1.0);

void main()
{
    // Without branches: software GL runs both sides of one anyway, and a return inside one costs more.
    vec3 c = vColor * _Color.rgb;
#ifdef WITH__Textured
    c *= texture(_MainTex, vUv).rgb;
#endif
    // The edge's softness comes baked with the curvature: software GL pays dearly for screen derivatives.
    float aa = max(vEdge, 1e-4);
    float mid = smoothstep(ShadeEdge - aa, ShadeEdge + aa, vFacing);
    float full = smoothstep(LitEdge - aa, LitEdge + aa, vFacing);
    float band = mix(mix(Bands.x, Bands.y, mid), Bands.z, full);
    vec3 lit = c * (uAmbient.rgb + uLightColor.rgb * band) + _RimColor.rgb * vRim * (_RimColor.a + _AllPower.x);
    // A body lit evenly (2) keeps its colour; the shell (-3) is ink.
    vec3 body = vFacing > 1.5 ? c : lit;
    fragColor = vec4(applyFog(vFacing < -2.0 ? _OutlineColor.rgb : body, vDistance), 1.0);
}
