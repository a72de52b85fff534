// A vertex of a shape that faces the camera: a particle's square (the normal is its corner's offset in the camera's
// plane, already turned and sized) or, with RIBBON defined, a point of a ribbon, twice (the normal is the ribbon's
// direction there, its length the half width, and v the side, so the ribbon opens across the line of sight).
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
#ifdef RIBBON
    vec3 along = (vec4(aNormal, 0.0) * uWorldView).xyz;
    vec3 side = cross(normalize(p.xyz), along);
    if (dot(side, side) > 1e-12)
    {
        p.xyz += normalize(side) * length(aNormal) * (aUv.y * 2.0 - 1.0);
    }
#else
    p.xy += aNormal.xy;
#endif
    vViewPosition = p.xyz;
    gl_Position = p * uProjection;
}
