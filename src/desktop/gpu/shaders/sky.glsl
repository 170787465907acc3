PASS vec3 vRay;

#ifdef VERTEX
void main()
{
    vec2 corner = screenCorner() * 2.0 - 1.0;
    gl_Position = vec4(corner, 0.999999, 1.0);
    vRay = RAY_AHEAD + RAY_RIGHT * corner.x + RAY_UP * corner.y;
}
#else
void main()
{
    vec3 ray = normalize(vRay);
    float height = max(ray.y, 0.0);
    float fade = 1.0 - min(height * 1.5, 1.0);
    vec3 color = mix(ZENITH, HORIZON, fade * fade);

    float glow = max(dot(ray, TO_SUN), 0.0);
    glow *= glow;
    glow *= glow;
    color += SUN_COLOR * (glow * glow * 0.4 * min(height * 8.0, 1.0) + smoothstep(0.995, 0.997, glow));

    float density = textureLod(uNoise, ray.xz / (height + 0.3) * 0.36, 0.0).b + CLOUDS * 0.85 - 0.93;
    vec3 cloud = mix(HORIZON * 0.55 + SUN_COLOR * 0.25 + 0.36, HORIZON * 0.7 + ZENITH * 0.25, clamp(density * 1.8, 0.0, 0.7));
    oColor = vec4(mix(color, cloud, smoothstep(0.0, 0.2, density) * min(height * 5.0, 0.85)), 1.0);
}
#endif
