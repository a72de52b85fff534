#version 330

in vec2 vUv;

uniform sampler2D _MainTex;
// x, y: the ring's centre; z: how far it pushes the picture; w: its radius, in fractions of the screen height.
uniform vec4 center;
// How sharp the ring is: higher is thinner.
uniform vec4 power;
uniform vec4 uViewport;

out vec4 fragColor;

void main()
{
    float aspect = uViewport.z / max(uViewport.w, 1.0);
    vec2 d = (vUv - center.xy) * vec2(aspect, 1.0);
    float r = length(d);
    float ring = exp(-power.x * abs(r - center.w) * 10.0);
    vec2 push = r > 1e-5 ? d / r * center.z * ring / vec2(aspect, 1.0) : vec2(0.0);
    fragColor = vec4(texture(_MainTex, vUv - push).rgb, 1.0);
}
