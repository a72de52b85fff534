#version 330

uniform vec4 _Color;

out vec4 fragColor;

// Each layer adds one step, so the hot spots glow.
const vec3 Step = vec3(0.1, 0.04, 0.02);

void main()
{
    fragColor = vec4(Step * _Color.rgb, 1.0);
}
