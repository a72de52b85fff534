#version 330

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;

uniform mat4 uMvp;
uniform mat4 uWorldView;
uniform mat4 uNormalMatrix;
uniform mat4 uProjection;
uniform vec4 uViewport;
// x: pixels of this view for each pixel of the 1080-line screen that outline widths are given for.
uniform vec4 uInk;
uniform vec4 _OutlineWidth;

out vec2 vUv;
out vec4 vColor;
out vec3 vNormal;
out vec3 vViewNormal;
out vec3 vViewPosition;
out vec3 vObjectPosition;
out float vShell;

#include "skin.glsl"

// At most how far the shell is drawn nearer than it lies, in outline widths.
const float DepthLead = 3.0;

void main()
{
    vUv = aUv;
    vColor = aColor;
    vec3 position = aPosition;
    vec3 normal = aNormal;
    skin(position, normal);
    vObjectPosition = position;
    vNormal = (vec4(normal, 0.0) * uNormalMatrix).xyz;
    vec3 viewNormal = (vec4(normal, 0.0) * uWorldView).xyz;
    vViewNormal = viewNormal;
    vViewPosition = (vec4(position, 1.0) * uWorldView).xyz;
    vec4 clip = vec4(position, 1.0) * uMvp;
    // Vertex alpha 0 marks the inside-out shell: pushed out across the screen, so the ink is as wide near and far.
    vShell = aColor.a < 0.5 / 255.0 ? 1.0 : 0.0;
    if (vShell > 0.5 && _OutlineWidth.x <= 0.0)
    {
        // No width, no ink: the shell is put outside the view, whole, so no sliver of it shows along the body's edges
        // (a see-through wall's faint body would keep a dark frame).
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
        // The far side lies behind the silhouette: drawn nearer, the ink shows against ground at the feet or a
        // wall leant on. By a few outline widths, but never more than the mesh allows (its texture x), scaled
        // as its thinnest axis is, so that thin parts keep their colour.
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
