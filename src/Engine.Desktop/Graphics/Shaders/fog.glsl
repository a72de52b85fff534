// Linear fog by distance from the camera; none when the far end is 0.
uniform vec4 uFogRange;
uniform vec4 uFogColor;

vec3 applyFog(vec3 color, float distance)
{
    if (uFogRange.y <= 0.0)
    {
        return color;
    }
    float near = clamp((uFogRange.y - distance) / max(uFogRange.y - uFogRange.x, 0.0001), 0.0, 1.0);
    return mix(uFogColor.rgb, color, near);
}
