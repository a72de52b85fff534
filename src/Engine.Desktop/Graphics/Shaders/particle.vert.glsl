#version 330

// A corner of a particle's square: the position is the particle, the normal its corner's offset in the camera's
// plane, already turned and sized.
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;

uniform mat4 uWorldView;
uniform mat4 uProjection;

out vec2 vUv;
out vec4 vColor;
out vec3 vViewPosition;

void main()
{
    vUv = aUv;
    vColor = aColor;
    vec4 p = vec4(aPosition, 1.0) * uWorldView;
    p.xy += aNormal.xy;
    vViewPosition = p.xyz;
    gl_Position = p * uProjection;
}
