#version 330
// the full-screen copy: a screen effect without a material, or a pass-through
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(_MainTex, fragTexCoord).rgb, 1.0);
}
