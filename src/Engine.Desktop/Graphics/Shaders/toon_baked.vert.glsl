#version 330

// The still scenery's vertex stage once the sun is baked: the facing towards the sun comes in the colour's alpha
// (1 to 254 for -1 to 1, 255 lit evenly, 0 the ink shell) and, without a picture, the surface's curvature in the
// texture coordinate x, so only the rim, which follows the camera, and the width of a pixel are taken here.
// Should the scene's sun turn away from the one baked, the facing is taken from the normal instead.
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
uniform vec4 _BakedTravel;
uniform vec4 _Textured;

out vec2 vUv;
out vec3 vColor;
// The cosine towards the sun; 2 lit evenly, -3 the shell.
out float vFacing;
out float vRim;
out float vDistance;
// How far the facing moves across a pixel, for the bands' soft edge: a picture's mesh holds texture coordinates
// and is taken as flat.
out float vEdge;

#include "light.glsl"

const float DepthLead = 3.0;
const float Shell = -3.0;

void main()
{
    vUv = aUv;
    vColor = aColor.rgb;
    vec3 viewPosition = (vec4(aPosition, 1.0) * uWorldView).xyz;
    vDistance = length(viewPosition);
    vec4 clip = vec4(aPosition, 1.0) * uMvp;
    float code = aColor.a * 255.0;
    float pixelSize = 2.0 * clip.w / (max(abs(uProjection[1][1]), 1e-6) * max(uViewport.w, 1.0));
    vEdge = _Textured.x > 0.5 ? 0.0 : aUv.x * pixelSize * 1.5;
    vec3 viewNormal = (vec4(aNormal, 0.0) * uWorldView).xyz;
    if (code < 0.5)
    {
        vFacing = Shell;
        vRim = 0.0;
        if (_OutlineWidth.x <= 0.0)
        {
            gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
            return;
        }
        vec2 dir = (vec4(viewNormal, 0.0) * uProjection).xy;
        float len = length(dir);
        if (len > 1e-6)
        {
            float pixels = _OutlineWidth.x * uInk.x;
            clip.xy += dir / len * pixels * 2.0 / max(uViewport.zw, vec2(1.0)) * clip.w;
        }
        float scale = min(
            length((vec4(1.0, 0.0, 0.0, 0.0) * uWorldView).xyz),
            min(length((vec4(0.0, 1.0, 0.0, 0.0) * uWorldView).xyz), length((vec4(0.0, 0.0, 1.0, 0.0) * uWorldView).xyz))
        );
        float lead = min(_OutlineWidth.x * uInk.x * pixelSize * DepthLead, aUv.x * scale);
        vec4 nearer = vec4(viewPosition - vec3(0.0, 0.0, lead), 1.0) * uProjection;
        clip.z = nearer.z / nearer.w * clip.w;
        gl_Position = clip;
        return;
    }
    if (code > 254.5)
    {
        vFacing = 2.0;
        vRim = 0.0;
    }
    else
    {
        vFacing = (code - 1.0) / 253.0 * 2.0 - 1.0;
        if (dot(normalize(uLightTravel.xyz), _BakedTravel.xyz) < 0.9999)
        {
            vec3 normal = (vec4(aNormal, 0.0) * uNormalMatrix).xyz;
            vFacing = dot(normalize(normal), towardsLight());
        }
        vRim = pow(1.0 - max(dot(normalize(viewNormal), -viewPosition / max(vDistance, 1e-6)), 0.0), max(_RimPower.x, 0.01));
    }
    gl_Position = clip;
}
