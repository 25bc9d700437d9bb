// The skybox: a gradient by the height of the view direction, fogged towards the horizon.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 _TopColor;
uniform vec4 _HorizonColor;
uniform vec4 _GroundColor;
uniform float _Exponent;
uniform float _HorizonFog;
uniform vec3 viewPos;

out vec4 finalColor;

#include "fog.glsl"

void main()
{
    vec3 direction = normalize(fragPosition - viewPos);
    float up = direction.y;
    vec3 color = up >= 0.0
        ? mix(_HorizonColor.rgb, _TopColor.rgb, pow(up, 1.0 / max(_Exponent, 0.01)))
        : mix(_HorizonColor.rgb, _GroundColor.rgb, sqrt(min(-up * 4.0, 1.0)));
#if FOG_MODE != 0
    color = mix(fogColor, color, smoothstep(0.0, max(_HorizonFog, 1e-4), up));
#endif
    finalColor = vec4(color, 1.0);
}
