uniform vec4 _Color, _TintColor, _Brightness, _Opacity, _Center, _Silder, _Rect;

PASS vec4 vColor;
#ifdef TEXTURED
PASS vec2 vUv;
#endif
#ifdef HOLE
PASS vec2 vLocal;
#endif

#ifdef VERTEX
void main()
{
    vec4 world = uModel * vec4(aPosition, 1.0);
    gl_Position = uViewProjection * world;
    vec4 color = aColor * _Color * _TintColor;
    color.rgb *= _Brightness.x;
#ifdef GHOST
    float facing = abs(dot(normalize(mat3(uNormalModel) * aNormal), normalize(EYE - world.xyz)));
    color.a *= _Opacity.x * (1.0 - 0.8 * facing);
#endif
    float alpha = max(clamp(color.a, 0.0, 1.0), uStyle.y);
    float fog = clamp(fogAt(gl_Position.w), 0.0, 1.0);
    vColor = vec4(mix(color.rgb, HORIZON * uStyle.x, fog), uStyle.x) * alpha;
#ifdef TEXTURED
    vUv = aUv;
#endif
#ifdef HOLE
    vLocal = aPosition.xy;
#endif
}
#else
void main()
{
#ifdef TEXTURED
    vec4 color = vColor * texture(_MainTex, vUv);
#else
    vec4 color = vColor;
#endif
#ifdef GREYED
    color.rgb = vec3(luminance(color.rgb));
#endif
#ifdef HOLE
    if (_Silder.x > 0.0)
        color *= smoothstep(-6.0, 0.0, distance(vLocal, _Center.xy) - _Silder.x);
    if (_Rect.z > _Rect.x)
    {
        vec2 outside = max(_Rect.xy - vLocal, vLocal - _Rect.zw) + 10.0;
        color *= smoothstep(7.0, 10.0, length(max(outside, 0.0)));
    }
#endif
    oColor = color;
}
#endif
