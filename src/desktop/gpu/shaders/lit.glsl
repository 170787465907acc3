uniform vec4 _Color, _Brightness, _RimPower, _mask01, _mask02;
uniform mat4 uShadowMatrix;
// The resting casters' map, kept from frame to frame, and this frame's moving casters alone.
uniform sampler2DShadow uShadowMap, uMovingShadowMap;

PASS vec4 vShade; // the colour without the sun; a: fog
PASS vec3 vSun;
#ifdef SHADOWED
PASS vec3 vShadow;
#endif
#ifdef TEXTURED
PASS vec2 vUv;
#endif
#ifdef CRACKS
PASS vec2 vCrack;
#endif

#ifdef VERTEX
void main()
{
    vec4 world = uModel * vec4(aPosition, 1.0);
    gl_Position = uViewProjection * world;
    vec3 normal = normalize(mat3(uNormalModel) * aNormal);
    float facing = abs(dot(normal, normalize(EYE - world.xyz)));
    float toSun = dot(normal, TO_SUN);
    float upright = 1.0 - normal.y * normal.y;

    // The last two terms keep the faces of a shape apart where the sun does not reach.
    vec3 fill = mix(GROUND_FILL, SKY_FILL, normal.y * 0.5 + 0.5) * (1.0 + (0.2 * facing + 0.08 * toSun) * upright);
    for (int i = 0; i < LAMP_COUNT; i++)
    {
        vec3 toLamp = LAMP_PLACE(i).xyz - world.xyz;
        float reach = max(1.0 - length(toLamp) / LAMP_PLACE(i).w, 0.0);
        fill += LAMP_COLOR(i) * reach * reach * max(dot(normal, normalize(toLamp)) * 0.7 + 0.3, 0.0);
    }

    vec3 albedo = aColor.rgb * _Color.rgb;
    float rage = clamp((5.0 - _RimPower.x) * 0.3, 0.0, 1.0);
    float edge = pow(max(1.0 - facing, 0.001), max(_RimPower.x, 0.5) * 0.6);
    vec3 rim = edge * mix((HORIZON * 0.5 + albedo * 0.5) * 0.3 * upright, vec3(1.3, 0.15, 0.05), rage);
    float flash = 0.35 * clamp((_Brightness.x - 1.0) / 199.0, 0.0, 1.0);
    float dim = min(_Brightness.x, 1.0);

    vShade = vec4(mix(albedo * mix(vec3(1.1), fill, aColor.a) + rim, vec3(1.1), flash) * dim, fogAt(gl_Position.w));
    vSun = albedo * SUN_COLOR * (sqrt(max(toSun, 0.0)) * 0.4 + max(toSun, 0.0) * 0.6) * aColor.a * (1.0 - flash) * dim;
#ifdef SHADOWED
    vShadow = (uShadowMatrix * vec4(world.xyz + normal * SHADOW_OFFSET, 1.0)).xyz;
#endif
#ifdef TEXTURED
    vUv = aUv;
#endif
#ifdef CRACKS
    vec3 metres = aPosition * vec3(length(uModel[0].xyz), length(uModel[1].xyz), length(uModel[2].xyz));
    vec3 side = abs(aNormal);
    vCrack = side.y > max(side.x, side.z) ? metres.xz : side.x > side.z ? metres.zy : metres.xy;
#endif
}
#else
#ifdef SHADOWED
#ifdef RESTINGSHADOWS
float lightAt(vec3 place) { return texture(uShadowMap, place); }
#else
float lightAt(vec3 place) { return min(texture(uShadowMap, place), texture(uMovingShadowMap, place)); }
#endif

float sunlight()
{
#ifdef FINE
    vec3 a = vec3(0.9, 0.35, 0.0) * SHADOW_TEXEL, b = vec3(-0.35, 0.9, 0.0) * SHADOW_TEXEL;
    float lit = 0.25 * (lightAt(vShadow + a) + lightAt(vShadow - a) + lightAt(vShadow + b) + lightAt(vShadow - b));
#else
    float lit = lightAt(vShadow);
#endif
    vec3 fromCentre = abs(vShadow - 0.5);
    return min(lit + max(max(fromCentre.x, max(fromCentre.y, fromCentre.z)) * 20.0 - 8.9, 0.0), 1.0);
}
#else
float sunlight() { return 1.0; }
#endif

void main()
{
    vec3 color = vShade.rgb + vSun * sunlight();
    float alpha = max(min(_Color.a, 1.0), uStyle.y);
#ifdef TEXTURED
    vec4 texel = texture(_MainTex, vUv);
    color *= texel.rgb;
#endif
#ifdef CRACKS
    vec4 cells = texture(uNoise, vCrack * 0.45);
    float width = max(_mask01.x * (cells.b * 0.3 - 0.09), _mask02.x * (cells.b * 0.24 + 0.02));
    color *= 1.0 - 0.62 * clamp((width - cells.g) * 20.0, 0.0, 1.0) - 0.1 * _mask02.x * cells.b;
#endif
    oColor = vec4(mix(color, HORIZON, clamp(vShade.a, 0.0, 1.0)), 1.0) * alpha;
}
#endif
