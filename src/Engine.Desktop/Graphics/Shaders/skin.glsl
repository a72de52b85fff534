// Rigid skinning: a skinned mesh's vertex follows one bone, whose pose comes as the first three columns of its
// row-major matrix (the fourth is always 0, 0, 0, 1). Its vertices are sent once, at rest; only the poses change.
layout(location = 4) in float aBone;

// Bones of the mesh drawn; 0 for a mesh drawn as its vertices stand. At most as many as the array holds.
uniform int uBoneCount;
uniform vec4 uBones[3 * 64];

// The vertex where its bone holds it, its normal turned alike (and scaled, then made unit length again).
void skin(inout vec3 position, inout vec3 normal)
{
    if (uBoneCount <= 0)
    {
        return;
    }
    int b = 3 * clamp(int(aBone + 0.5), 0, uBoneCount - 1);
    vec4 p = vec4(position, 1.0);
    vec4 n = vec4(normal, 0.0);
    position = vec3(dot(p, uBones[b]), dot(p, uBones[b + 1]), dot(p, uBones[b + 2]));
    vec3 turned = vec3(dot(n, uBones[b]), dot(n, uBones[b + 1]), dot(n, uBones[b + 2]));
    float size = length(turned);
    normal = size > 1e-6 ? turned / size : normal;
}
