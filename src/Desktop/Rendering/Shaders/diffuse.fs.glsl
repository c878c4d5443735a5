#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform int useTexture;
uniform float gloss;
// 0 plain paint, 1 chrome: less diffuse, highlights and a sky/floor reflection tinted by the colour.
uniform float metallic;

// Per frame: the direction the light travels, its colour times intensity, the ambient term and the eye.
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 viewPos;

out vec4 finalColor;

void main()
{
    vec4 base = colDiffuse;
    if (useTexture != 0)
        base *= texture(texture0, fragTexCoord);

    vec3 n = normalize(fragNormal);
    vec3 l = normalize(-lightDir);
    float lambert = max(dot(n, l), 0.0);

    // Faces turned to the sky pick up a little more ambient than those turned to the ground.
    vec3 sky = ambient * (0.85 + 0.15 * n.y);

    vec3 v = normalize(viewPos - fragPosition);
    vec3 h = normalize(l + v);
    float shininess = mix(16.0, 96.0, gloss);
    float strength = 0.03 + 0.55 * gloss;
    float spec = pow(max(dot(n, h), 0.0), shininess) * strength * smoothstep(0.0, 0.15, lambert);

    vec3 tint = mix(vec3(1.0), base.rgb, metallic);
    vec3 r = reflect(-v, n);
    // A cheap surround: bright above the horizon, dark below, sharper on a glossier surface.
    float horizon = smoothstep(-0.15 - 0.35 * (1.0 - gloss), 0.15 + 0.35 * (1.0 - gloss), r.y);
    vec3 surround = mix(ambient * 0.35, ambient * 1.6 + lightColor * 0.25, horizon);
    float fresnel = pow(1.0 - max(dot(n, v), 0.0), 5.0);
    float reflectAmount = metallic * (0.35 + 0.65 * gloss) + (1.0 - metallic) * fresnel * 0.25 * gloss;
    vec3 diffuseLight = base.rgb * (sky + lightColor * lambert) * (1.0 - 0.75 * metallic);
    vec3 rgb = diffuseLight + surround * tint * reflectAmount + lightColor * spec * tint * (1.0 + 2.0 * metallic);
    finalColor = vec4(rgb, base.a);
}
