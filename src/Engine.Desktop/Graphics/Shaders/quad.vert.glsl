#version 330

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec2 aUv;
layout(location = 2) in vec4 aColor;

// Quads come in view space; the engine's matrices multiply row vectors.
uniform mat4 uProjection;

out vec2 vUv;
out vec4 vColor;

void main()
{
    vUv = aUv;
    vColor = aColor;
    gl_Position = vec4(aPosition, 1.0) * uProjection;
}
