#version 330

in vec2 vUv;
in vec4 vColor;
in vec3 vNormal;
in vec3 vViewNormal;
in vec3 vViewPosition;
in vec3 vObjectPosition;
in float vShell;

uniform sampler2D _MainTex;
uniform sampler2D _MoveTex;
uniform vec4 _Color;
uniform vec4 _RimColor;
uniform vec4 _RimPower;
uniform vec4 _AllPower;
uniform vec4 _TexMoveTint;
uniform vec4 _TexMovePower;
uniform vec4 _SpeedX;
uniform vec4 _SpeedY;
uniform vec4 _FlashColor;
uniform vec4 _FlashStrength;
uniform vec4 _Threshold;
uniform vec4 _Gradient;
uniform vec4 _EdgeColor;
uniform vec4 _FadeRate;
uniform vec4 _FadeColor;
uniform vec4 _Alpha;
uniform vec4 _OutlineColor;
uniform vec4 uTime;

#include "fog.glsl"
#include "light.glsl"

out vec4 fragColor;

// Where light turns to half light and half light to shade, in the cosine towards the sun.
const float LitEdge = 0.45;
const float ShadeEdge = 0.0;
// What each band takes of the sun: shade, half light, full light.
const vec3 Bands = vec3(0.25, 0.6, 1.0);
// Cells of dissolve noise per object unit.
const float NoiseScale = 6.0;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

// Smooth value noise in 0..1.
float noise(vec3 x)
{
    vec3 i = floor(x);
    vec3 f = fract(x);
    f = f * f * (3.0 - 2.0 * f);
    return mix(
        mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
        mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y),
        f.z
    );
}

// The dissolve and the moving texture are optional parts: built in only for materials that use them.
void main()
{
    float n = 1.0;
#ifdef WITH__Threshold
    if (_Threshold.x > 0.0)
    {
        n = noise(vObjectPosition * NoiseScale);
        if (n < _Threshold.x)
        {
            discard;
        }
    }
#endif
    float distance = length(vViewPosition);
    if (vShell > 0.5)
    {
        // The ink fades with the body: a see-through wall keeps no outline of itself.
        fragColor = vec4(applyFog(_OutlineColor.rgb, distance), _Alpha.x * _Color.a);
        return;
    }
    vec4 base = texture(_MainTex, vUv) * vec4(vColor.rgb, 1.0) * _Color;
    vec3 c = base.rgb;
    if (dot(vNormal, vNormal) > 0.0)
    {
        float facing = dot(normalize(vNormal), towardsLight());
        float aa = max(fwidth(facing), 1e-4);
        float mid = smoothstep(ShadeEdge - aa, ShadeEdge + aa, facing);
        float full = smoothstep(LitEdge - aa, LitEdge + aa, facing);
        float band = mix(mix(Bands.x, Bands.y, mid), Bands.z, full);
        c *= uAmbient.rgb + uLightColor.rgb * band;
        vec3 toEye = normalize(-vViewPosition);
        float rim = pow(1.0 - max(dot(normalize(vViewNormal), toEye), 0.0), max(_RimPower.x, 0.01));
        c += _RimColor.rgb * rim * (_RimColor.a + _AllPower.x);
    }
#ifdef WITH__TexMovePower
    if (_TexMovePower.x != 0.0)
    {
        vec2 scroll = vUv + vec2(_SpeedX.x, _SpeedY.x) * uTime.x;
        c += texture(_MoveTex, scroll).rgb * _TexMoveTint.rgb * _TexMovePower.x;
    }
#endif
    c = mix(c, _FadeColor.rgb, clamp(_FadeRate.x, 0.0, 1.0));
#ifdef WITH__Threshold
    if (_Threshold.x > 0.0 && n < _Threshold.x + _Gradient.x)
    {
        c = _EdgeColor.rgb;
    }
#endif
    c += _FlashColor.rgb * clamp(_FlashStrength.x, 0.0, 1.0);
    fragColor = vec4(applyFog(c, distance), base.a * _Alpha.x);
}
