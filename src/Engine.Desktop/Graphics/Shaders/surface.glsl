// The plain mesh surface: its texture times the vertex and material colours, fogged; with LIT defined, lit by the
// scene's light as well.
in vec2 vUv;
in vec4 vColor;
in vec3 vNormal;
in vec3 vViewPosition;

uniform sampler2D _MainTex;
uniform vec4 _Color;

#include "fog.glsl"
#ifdef LIT
#include "light.glsl"
#endif

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, vUv) * vColor * _Color;
    vec3 light = vec3(1.0);
#ifdef LIT
    // A mesh without normals is lit evenly.
    if (dot(vNormal, vNormal) > 0.0)
    {
        float facing = max(dot(normalize(vNormal), towardsLight()), 0.0);
        light = uAmbient.rgb + uLightColor.rgb * facing;
    }
#endif
    fragColor = vec4(applyFog(c.rgb * light, length(vViewPosition)), c.a);
}
