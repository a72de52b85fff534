// Linear fog by distance from the camera; none when the far end is 0.
uniform vec4 uFogRange;
uniform vec4 uFogColor;

// 1 before the fog starts, 0 past its end.
float fogNear(float distance)
{
    if (uFogRange.y <= 0.0)
    {
        return 1.0;
    }
    return clamp((uFogRange.y - distance) / max(uFogRange.y - uFogRange.x, 0.0001), 0.0, 1.0);
}

vec3 applyFog(vec3 color, float distance)
{
    return mix(uFogColor.rgb, color, fogNear(distance));
}
