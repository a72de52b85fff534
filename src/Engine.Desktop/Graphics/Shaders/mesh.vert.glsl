#version 330

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;

// Row-major as the engine writes them: a row vector times the matrix.
uniform mat4 uMvp;
uniform mat4 uWorldView;
uniform mat4 uNormalMatrix;
// The main picture's scale (xy) and offset (zw), for scrolling textures.
uniform vec4 _MainTex_ST;

out vec2 vUv;
out vec4 vColor;
out vec3 vNormal;
// Position seen from the camera: its length is the fog distance, exact only when taken per fragment.
out vec3 vViewPosition;

#include "skin.glsl"

void main()
{
    vUv = aUv * _MainTex_ST.xy + _MainTex_ST.zw;
    vColor = aColor;
    vec3 position = aPosition;
    vec3 normal = aNormal;
    skin(position, normal);
    vNormal = (vec4(normal, 0.0) * uNormalMatrix).xyz;
    vViewPosition = (vec4(position, 1.0) * uWorldView).xyz;
    gl_Position = vec4(position, 1.0) * uMvp;
}
