// Fog shared by the scene programs, its curve compiled in as FOG_MODE: 0 none, 1 linear,
// 2 exponential, 3 exponential squared. The curve is RenderSettings.FogVisibility's, on the
// parameters RenderSettings.FogParameters gives.
uniform vec3 fogColor;
uniform vec3 fogParams; // density, linear end distance, linear slope per unit

float fogVisibility(float distance)
{
#if FOG_MODE == 1
    return clamp((fogParams.y - distance) * fogParams.z, 0.0, 1.0);
#elif FOG_MODE == 2
    return exp(-fogParams.x * distance);
#elif FOG_MODE == 3
    float d = fogParams.x * distance;
    return exp(-d * d);
#else
    return 1.0;
#endif
}
