#version 330
// the vertex stage of every program without its own X.vert: world-space position and normal
// for lighting and fog, uv and vertex colour passed through. A blit draws a quad already in
// clip space with identity matrices, so the same stage serves full-screen passes. With _SKINNED
// each vertex rides on a bone: its colour's green channel is the bone's number in hw_Bones.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
#ifdef _SKINNED
uniform mat4 hw_Bones[24];
#endif

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
#ifdef _SKINNED
    mat4 bone = hw_Bones[clamp(int(vertexColor.g * 255.0 + 0.5), 0, 23)];
    vec4 position = bone * vec4(vertexPosition, 1.0);
    vec3 normal = mat3(bone) * vertexNormal;
    // the bone number is not a colour
    fragColor = vec4(vertexColor.r, 1.0, 1.0, vertexColor.a);
#else
    vec4 position = vec4(vertexPosition, 1.0);
    vec3 normal = vertexNormal;
    fragColor = vertexColor;
#endif
    fragPosition = vec3(matModel * position);
    fragNormal = normalize(vec3(matNormal * vec4(normal, 0.0)));
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * position;
}
