// One program for lit and (with UNLIT defined) unlit materials. TEXTURE, SPECULAR and RIM are
// defined only for materials that use them: what a material turns off would add 0 or multiply by
// 1, and the rasteriser would still work it out for every pixel behind a uniform branch.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _BaseMap;
uniform vec4 _BaseColor;
uniform vec4 _EmissionColor;
uniform vec4 _RimColor;
uniform float _RimPower;
uniform float _Smoothness;

uniform vec3 viewPos;
uniform vec3 lightDir;      // towards the light
uniform vec3 lightColor;    // times its intensity
uniform vec3 ambientColor;

// Blob shadows: xyz = centre x, bottom y, centre z of a body; w = its radius across. A body that
// takes no shadows is sent none.
const int MaxShadows = 16;
uniform int shadowCount;
uniform vec4 shadows[MaxShadows];
uniform vec2 shadowSlant;   // xz shift of a shadow per unit of height, along the light

out vec4 finalColor;

#include "fog.glsl"

float blobShadow(vec3 p)
{
    float lit = 1.0;
    for (int i = 0; i < shadowCount; i++)
    {
        vec4 s = shadows[i];
        float height = s.y - p.y;
        if (height < -0.02) continue;             // the point is beside or above the body's bottom
        vec2 centre = s.xz + shadowSlant * max(height, 0.0);
        float radius = s.w * (1.0 + 0.25 * height);
        float d = length(p.xz - centre);
        if (d >= radius * 1.2) continue;          // outside the blob: it would multiply by exactly 1
        float strength = 0.62 * exp(-0.45 * max(height, 0.0));
        lit *= 1.0 - strength * (1.0 - smoothstep(radius * 0.25, radius * 1.2, d));
    }
    return lit;
}

void main()
{
#ifdef TEXTURE
    vec4 base = texture(_BaseMap, fragTexCoord) * _BaseColor * fragColor;
#else
    vec4 base = _BaseColor * fragColor;
#endif
    vec3 toEye = viewPos - fragPosition;
    float distance = length(toEye);
    vec3 color = base.rgb;
#ifndef UNLIT
    vec3 n = normalize(fragNormal);
    vec3 v = toEye / max(distance, 1e-5);
    float shadow = blobShadow(fragPosition);
    float diffuse = max(dot(n, lightDir), 0.0);
    color = base.rgb * (ambientColor * mix(1.0, shadow, 0.6) + lightColor * diffuse * shadow);
#ifdef SPECULAR
    vec3 h = normalize(lightDir + v);
    float gloss = mix(8.0, 96.0, _Smoothness);
    float specular = _Smoothness * pow(max(dot(n, h), 0.0), gloss) * step(0.0, dot(n, lightDir));
    color += lightColor * specular * shadow;
#endif
#ifdef RIM
    float rim = pow(1.0 - max(dot(n, v), 0.0), _RimPower) * _RimColor.a;
    color += _RimColor.rgb * rim;
#endif
    color += _EmissionColor.rgb;
#endif
    color = mix(fogColor, color, fogVisibility(distance));
    finalColor = vec4(color, base.a);
}
