#version 330

in vec2 vUv;
in vec4 vColor;
in vec3 vNormal;
in vec3 vViewPosition;

uniform sampler2D _MainTex;
uniform vec4 _Color;

#include "fog.glsl"

// One key light from above, left and behind the usual camera, over a soft fill.
const vec3 LightTravel = vec3(0.4, -0.8, 0.45);
const vec3 LightColor = vec3(0.6);
const vec3 Ambient = vec3(0.5);

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, vUv) * vColor * _Color;
    // A mesh without normals is lit evenly.
    vec3 light = vec3(1.0);
    if (dot(vNormal, vNormal) > 0.0)
    {
        float facing = max(dot(normalize(vNormal), -normalize(LightTravel)), 0.0);
        light = Ambient + LightColor * facing;
    }
    fragColor = vec4(applyFog(c.rgb * light, length(vViewPosition)), c.a);
}
