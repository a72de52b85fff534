// The scene's sun: the direction its light travels in the world, what it adds, and the fill everything gets.
uniform vec4 uLightTravel;
uniform vec4 uLightColor;
uniform vec4 uAmbient;

vec3 towardsLight()
{
    return -normalize(uLightTravel.xyz);
}
