#version 330

in vec2 vUv;

uniform sampler2D _MainTex;
uniform vec4 _Center;
// x: the ring's radius; y: how far it pulls towards the centre; z: how quickly the pull falls off away from the ring.
uniform vec4 _RPQ;
uniform vec4 uViewport;

out vec4 fragColor;

void main()
{
    float aspect = uViewport.z / max(uViewport.w, 1.0);
    vec2 d = (vUv - _Center.xy) * vec2(aspect, 1.0);
    float r = length(d);
    float pull = _RPQ.y * exp(-max(_RPQ.z, 0.0) * abs(r - _RPQ.x));
    vec2 uv = vUv - d / max(r, 1e-5) * pull * min(r, 1.0) / vec2(aspect, 1.0);
    fragColor = vec4(texture(_MainTex, uv).rgb, 1.0);
}
