// The full-screen passes. _MainTex is the picture so far.
uniform vec4 _LuminosityAmount, _BlurRadius, _BloodAmount, _Distortion, _BloodLight;
uniform sampler2D _BloodTex, _BloodBump;

PASS vec2 vUv;

#ifdef VERTEX
void main()
{
#ifdef AREA
    vUv = aPosition.xy * 0.5 + 0.5;
#else
    vUv = screenCorner();
#endif
    gl_Position = vec4(vUv * 2.0 - 1.0, 0.0, 1.0);
}
#else
#if defined(SMOOTH) && !defined(SMOOTHED)
#define SMOOTHED
#endif

#ifdef SMOOTHED
// Anti-aliasing for drivers that cannot afford multisampling: softens the corners of stair steps and leaves straight edges.
vec3 fetch(ivec2 here)
{
    ivec2 last = textureSize(_MainTex, 0) - 1;
    here = clamp(here, ivec2(0), last);
    vec3 middle = texelFetch(_MainTex, here, 0).rgb;
    vec3 east = texelFetch(_MainTex, min(here + ivec2(1, 0), last), 0).rgb;
    vec3 west = texelFetch(_MainTex, max(here - ivec2(1, 0), 0), 0).rgb;
    vec3 north = texelFetch(_MainTex, min(here + ivec2(0, 1), last), 0).rgb;
    vec3 south = texelFetch(_MainTex, max(here - ivec2(0, 1), 0), 0).rgb;
    vec3 across = abs(east - west), along = abs(north - south);
    float a = across.r + across.g + across.b, b = along.r + along.g + along.b;
    return mix(middle, (east + west + north + south) * 0.25, 0.15 + 0.65 * min(a, b) / (max(a, b) + 0.01));
}

vec3 at(vec2 uv) { return fetch(ivec2(uv * vec2(textureSize(_MainTex, 0)))); }
#else
vec3 fetch(ivec2 here) { return texelFetch(_MainTex, here, 0).rgb; }

vec3 at(vec2 uv) { return texture(_MainTex, uv).rgb; }
#endif

#if defined(GREY)
vec3 effect()
{
    vec3 color = at(vUv);
    return mix(color, vec3(luminance(color)), clamp(_LuminosityAmount.x, 0.0, 1.0));
}
#elif defined(BLUR)
vec3 effect()
{
    vec2 a = _BlurRadius.x / vec2(textureSize(_MainTex, 0)), b = vec2(a.x, -a.y);
    return (at(vUv + a) + at(vUv - a) + at(vUv + b) + at(vUv - b)) * 0.25;
}
#elif defined(BLOOD) && defined(UNREACHED)
// Where no blood can reach at the present amount: the picture as the full program copies it there.
vec3 effect() { return fetch(ivec2(clamp(vUv, 0.0, 0.9999) * vec2(textureSize(_MainTex, 0)))); }
#elif defined(BLOOD)
vec3 effect()
{
    vec2 fromCentre = vUv * 2.0 - 1.0;
    vec2 upright = vec2(vUv.x, 1.0 - vUv.y);
    vec4 noise = textureLod(uNoise, vUv * vec2(1.2, 1.9), 0.0);
#ifdef TEXTURED
    float pattern = texture(_BloodTex, upright).a;
    vec2 slope = texture(_BloodBump, upright).rg - 0.5;
#else
    float pattern = noise.r;
    vec2 slope = vec2(noise.b - 0.5);
#endif
    vec2 squared = fromCentre * fromCentre;
    float border = sqrt(squared.x + squared.y - 0.6 * squared.x * squared.y);
    float amount = clamp(_BloodAmount.x, 0.0, 1.0);
    // Even at its most the blood keeps to a rim, so that a hurt hero still sees the fight in the middle. BloodRim knows where
    // it can reach from these lines.
    float depth = border + (pattern - 0.5) * 0.3 - 1.3 + sqrt(amount) * 0.4;
    float cover = (smoothstep(-0.15, 0.15, depth) * 0.55 + smoothstep(0.0, 0.04, depth) * 0.25) * min(amount * 6.0, 1.0);
    vec2 bent = clamp(vUv + slope * cover * _Distortion.x * 0.04, 0.0, 0.9999);
    vec3 color = fetch(ivec2(bent * vec2(textureSize(_MainTex, 0))));
    vec3 blood = vec3(0.75, 0.03, 0.03) * (0.6 + 0.6 * luminance(color) - 0.5 * depth) * (0.8 + 0.2 * clamp(_BloodLight.x, 0.0, 4.0));
    return mix(color, blood, cover);
}
#else
vec3 effect() { return at(vUv); }
#endif

void main() { oColor = vec4(effect(), 1.0); }
#endif
