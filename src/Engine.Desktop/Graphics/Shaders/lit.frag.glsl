#version 330

in vec2 vUv;
in vec4 vColor;
in vec3 vNormal;
in vec3 vViewPosition;

uniform sampler2D _MainTex;
uniform vec4 _Color;

#include "fog.glsl"
#include "light.glsl"

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, vUv) * vColor * _Color;
    // A mesh without normals is lit evenly.
    vec3 light = vec3(1.0);
    if (dot(vNormal, vNormal) > 0.0)
    {
        float facing = max(dot(normalize(vNormal), towardsLight()), 0.0);
        light = uAmbient.rgb + uLightColor.rgb * facing;
    }
    fragColor = vec4(applyFog(c.rgb * light, length(vViewPosition)), c.a);
}
