#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
flat in vec4 fragPaint;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform int useTexture;
// Per material, worked out once on the CPU from its gloss g and metallic m (0 plain paint, 1 chrome: less
// diffuse, highlights and a sky/floor reflection tinted by the colour):
// surface = (shininess 16..96, highlight strength, reach of the horizon's blur 0.15 + 0.35 (1 - g), m);
// reflection = (reflected share, share that grows at grazing angles, diffuse scale, highlight scale).
uniform vec4 surface;
uniform vec4 reflection;

// Per frame: the unit direction towards the light, its colour times intensity, the ambient term, the eye,
// and the surround seen in reflections below and above the horizon.
uniform vec3 toLight;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 surroundLow;
uniform vec3 surroundHigh;

out vec4 finalColor;

void main()
{
    vec4 base = colDiffuse * fragPaint;
    if (useTexture != 0)
        base *= texture(texture0, fragTexCoord);

    vec3 n = normalize(fragNormal);
    float lambert = max(dot(n, toLight), 0.0);

    // Faces turned to the sky pick up a little more ambient than those turned to the ground.
    vec3 sky = ambient * (0.85 + 0.15 * n.y);

    vec3 v = normalize(viewPos - fragPosition);
    vec3 h = normalize(toLight + v);
    float spec = pow(max(dot(n, h), 0.0), surface.x) * surface.y * smoothstep(0.0, 0.15, lambert);

    vec3 tint = mix(vec3(1.0), base.rgb, surface.w);
    vec3 r = reflect(-v, n);
    // A cheap surround: bright above the horizon, dark below, sharper on a glossier surface.
    float horizon = smoothstep(-surface.z, surface.z, r.y);
    vec3 surround = mix(surroundLow, surroundHigh, horizon);
    float grazing = 1.0 - max(dot(n, v), 0.0);
    float grazing2 = grazing * grazing;
    float reflectAmount = reflection.x + reflection.y * grazing2 * grazing2 * grazing;
    vec3 diffuseLight = base.rgb * (sky + lightColor * lambert) * reflection.z;
    vec3 rgb = diffuseLight + surround * tint * reflectAmount + lightColor * spec * tint * reflection.w;
    finalColor = vec4(rgb, base.a);
}
