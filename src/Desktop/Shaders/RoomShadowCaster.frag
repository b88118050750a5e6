#version 330
// what the shadow camera draws in place of every caster's own program: the caster as solid
// shadow over the black clear, so the room's surfaces read white where the light is blocked
out vec4 finalColor;

void main()
{
    finalColor = vec4(1.0, 1.0, 1.0, 1.0);
}
