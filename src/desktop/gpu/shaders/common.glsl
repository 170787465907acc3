// Shared by every program. A program's file holds both stages: VERTEX is defined for the first.
// All colours that leave a program are premultiplied by alpha.
// Lighting is worked out per vertex, because software drivers pay dearly for every line of a fragment stage.

#ifdef VERTEX
#define PASS out
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec2 aUv;
layout(location = 2) in vec3 aNormal;
layout(location = 3) in vec4 aColor;

// A triangle that covers the target, for programs that draw without a mesh.
vec2 screenCorner() { return vec2(gl_VertexID & 1, gl_VertexID >> 1) * 2.0; }
#else
#define PASS in
out vec4 oColor;
#endif

// The order is that of ViewUniforms.
uniform vec4 uView[20];
#define EYE uView[0].xyz
#define TO_SUN uView[1].xyz
#define SUN_COLOR uView[2].rgb
#define SKY_FILL uView[3].rgb
#define GROUND_FILL uView[4].rgb
#define HORIZON uView[5].rgb
#define ZENITH uView[6].rgb
#define CLOUDS uView[6].a
#define FOG_START uView[7].x
#define FOG_RATE uView[7].y
#define SHADOW_TEXEL uView[7].z
#define SHADOW_OFFSET uView[7].w
#define RAY_AHEAD uView[8].xyz
#define RAY_RIGHT uView[9].xyz
#define RAY_UP uView[10].xyz
#define LAMP_COUNT int(uView[11].x)
#define LAMP_PLACE(i) uView[12 + i]
#define LAMP_COLOR(i) uView[16 + i].rgb

uniform mat4 uViewProjection;
uniform mat4 uModel;
uniform mat4 uNormalModel;

// x: 0 for additive blending, else 1. y: 1 for opaque. z: 1 where fog applies.
uniform vec4 uStyle;

uniform sampler2D _MainTex;
uniform sampler2D uNoise;

float luminance(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }

// Not clamped, so that it can be interpolated across a large triangle.
float fogAt(float depth) { return (depth - FOG_START) * FOG_RATE * uStyle.z; }
