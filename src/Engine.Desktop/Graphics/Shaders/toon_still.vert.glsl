#version 330

// The toon shader's vertex stage for still scenery: the sun's facing and the rim are taken here, once a vertex, so
// that the fragment stage is little more than a texture read. The ink shell is pushed out as the toon shader does.
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;

uniform mat4 uMvp;
uniform mat4 uWorldView;
uniform mat4 uNormalMatrix;
uniform mat4 uProjection;
uniform vec4 uViewport;
uniform vec4 uInk;
uniform vec4 _OutlineWidth;
uniform vec4 _RimPower;

out vec2 vUv;
out vec4 vColor;
out vec3 vViewPosition;
out float vShell;
// The cosine towards the sun, 2 for a mesh without normals (lit evenly, as the toon shader leaves it).
out float vFacing;
out float vRim;

#include "light.glsl"

const float DepthLead = 3.0;

void main()
{
    vUv = aUv;
    vColor = aColor;
    vec3 position = aPosition;
    vec3 normal = (vec4(aNormal, 0.0) * uNormalMatrix).xyz;
    vec3 viewNormal = (vec4(aNormal, 0.0) * uWorldView).xyz;
    vViewPosition = (vec4(position, 1.0) * uWorldView).xyz;
    vFacing = 2.0;
    vRim = 0.0;
    if (dot(normal, normal) > 0.0)
    {
        vFacing = dot(normalize(normal), towardsLight());
        vRim = pow(1.0 - max(dot(normalize(viewNormal), normalize(-vViewPosition)), 0.0), max(_RimPower.x, 0.01));
    }
    vec4 clip = vec4(position, 1.0) * uMvp;
    vShell = aColor.a < 0.5 / 255.0 ? 1.0 : 0.0;
    if (vShell > 0.5 && _OutlineWidth.x <= 0.0)
    {
        gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
        return;
    }
    if (vShell > 0.5)
    {
        vec2 dir = (vec4(viewNormal, 0.0) * uProjection).xy;
        float len = length(dir);
        if (len > 1e-6)
        {
            float pixels = _OutlineWidth.x * uInk.x;
            clip.xy += dir / len * pixels * 2.0 / max(uViewport.zw, vec2(1.0)) * clip.w;
        }
        float pixelSize = 2.0 * clip.w / (max(abs(uProjection[1][1]), 1e-6) * max(uViewport.w, 1.0));
        float scale = min(
            length((vec4(1.0, 0.0, 0.0, 0.0) * uWorldView).xyz),
            min(length((vec4(0.0, 1.0, 0.0, 0.0) * uWorldView).xyz), length((vec4(0.0, 0.0, 1.0, 0.0) * uWorldView).xyz))
        );
        float lead = min(_OutlineWidth.x * uInk.x * pixelSize * DepthLead, aUv.x * scale);
        vec4 nearer = vec4(vViewPosition - vec3(0.0, 0.0, lead), 1.0) * uProjection;
        clip.z = nearer.z / nearer.w * clip.w;
    }
    gl_Position = clip;
}
