#version 330

// The glitch: the picture torn by a displacement map, bands mirrored at the top and bottom,
// and the red and blue channels pulled apart along a turning direction. With every amount at
// its resting value (flips 0 and 1, no displacement, no fringe) the picture passes unchanged.

in vec2 fragTexCoord;

uniform sampler2D _MainTex;   // the camera picture
uniform sampler2D _DispTex;   // displacement: rg are signed offsets around 0.5, b picks blocks to recolour

uniform float _Intensity = 0.0;
uniform float _ColorIntensity = 0.0;
uniform float filterRadius = 0.0;        // fringe length in units of about three pixels
uniform vec4 direction = vec4(1.0, 1.0, 1.0, 0.0);
uniform float flip_up = 0.0;             // rows below this height show the band mirrored
uniform float flip_down = 1.0;           // rows above this height show the band mirrored
uniform float displace = 0.0;            // how far the torn blocks move
uniform float scale = 1.0;               // how the displacement map is stretched this frame

out vec4 finalColor;

// folds a coordinate back into [0, 1] as a mirror would, so flips and tears larger than the
// picture still show the picture (upside down) rather than a smear of its edge
vec2 mirrored(vec2 p)
{
    return 1.0 - abs(1.0 - mod(p, 2.0));
}

void main()
{
    vec2 uv = fragTexCoord;

    // the amounts may go past the picture (up to the flip strength): the bands then reach
    // across it and the picture shows upside down
    if (uv.y < flip_up) uv.y = flip_up - uv.y;
    if (uv.y > flip_down) uv.y = 2.0 * flip_down - uv.y;
    uv = mirrored(uv);

    vec4 disp = vec4(0.5, 0.5, 0.0, 0.0);
    if (displace > 0.0)
    {
        disp = texture(_DispTex, uv * scale);
        // mostly sideways, as a torn video line moves
        vec2 offset = (disp.rg * 2.0 - 1.0) * vec2(0.12, 0.025) * displace;
        uv = mirrored(uv + offset);
    }

    vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec2 fringe = direction.xy * filterRadius * 3.0 * texel;

    vec4 base = texture(_MainTex, uv);
    float red = texture(_MainTex, mirrored(uv + fringe)).r;
    float blue = texture(_MainTex, mirrored(uv - fringe)).b;
    vec3 colour = vec3(red, base.g, blue);

    // displaced blocks swap their channels, more of them the stronger the effect
    float swap = step(1.0 - clamp(0.08 * _Intensity, 0.0, 0.35), disp.b) * step(0.0001, displace);
    colour = mix(colour, colour.brg * vec3(1.2, 0.9, 1.3), swap);

    // a faint line flicker that grows with the colour strength
    float line = 1.0 - 0.08 * clamp(_ColorIntensity, 0.0, 2.0) * step(0.5, fract(gl_FragCoord.y * 0.5));
    finalColor = vec4(colour * line, 1.0);
}
