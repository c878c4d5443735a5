#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform int useTexture;
uniform float fade;

out vec4 finalColor;

void main()
{
    vec4 base = colDiffuse;
    if (useTexture != 0)
        base *= texture(texture0, fragTexCoord);
    finalColor = vec4(base.rgb, base.a * clamp(fade, 0.0, 1.0));
}
