#version 330

// Shared by the lit and the unlit shader. Raylib binds these attribute and uniform names itself.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// A merged batch paints its corners; other meshes have none and read white.
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
// One paint per triangle: every corner of a batch's triangle has the same, so nothing is interpolated.
flat out vec4 fragPaint;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    // Engine uvs and texture rows both start at the top, as the texture is uploaded: no flip.
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragPaint = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
