#version 330

in vec2 vUv;

uniform sampler2D _MainTex;
uniform vec4 _CenterX;
uniform vec4 _CenterY;
uniform vec4 _Strength;

out vec4 fragColor;

// Few taps: the frame is drawn in software on some machines.
const int Taps = 4;
// How far towards the centre the last tap reaches at strength 1, as a fraction of the way.
const float Reach = 0.12;

void main()
{
    vec2 towards = (vec2(_CenterX.x, _CenterY.x) - vUv) * Reach * _Strength.x / float(Taps - 1);
    vec3 sum = vec3(0.0);
    for (int i = 0; i < Taps; i++)
    {
        sum += texture(_MainTex, vUv + towards * float(i)).rgb;
    }
    fragColor = vec4(sum / float(Taps), 1.0);
}
