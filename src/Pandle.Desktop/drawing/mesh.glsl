// Meshes, lit or not. Positions and directions are in the camera's space.

#ifdef VERTEX
layout(location = 0) in vec3 position;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec2 vertexUv;
uniform mat4 toCamera;
uniform mat4 toClip;
uniform vec4 uvTransform;
out vec2 uv;
out vec3 normal;
out vec3 place;

void main() {
    vec4 seen = toCamera * vec4(position, 1.0);
    gl_Position = toClip * seen;
    uv = vertexUv * uvTransform.xy + uvTransform.zw;
    place = seen.xyz;

    // Unlike an inverse, the cofactors exist for an object that is scaled to nothing along one axis.
    mat3 m = mat3(toCamera);
    vec3 turned = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
    normal = turned / max(length(turned), 1e-18) * (determinant(m) < 0.0 ? -1.0 : 1.0);
}
#else
in vec2 uv;
in vec3 normal;
in vec3 place;
out vec4 result;
uniform sampler2D picture;
uniform vec4 tint;
uniform float cutoff;
uniform vec4 surface; // emitted colour, glossiness
uniform vec3 toSun;
uniform vec3 up;
uniform vec3 toAlpha; // from the half of a packed picture that holds the colours to the half that holds their alpha

const vec3 Sun = vec3(0.62, 0.60, 0.55);
const vec3 Sky = vec3(0.56, 0.58, 0.62);
const vec3 Ground = vec3(0.38, 0.36, 0.34);

void main() {
    vec4 base = tint;
#if defined(TEXTURED) && defined(PACKED)
    vec2 edge = 0.5 / vec2(textureSize(picture, 0));
    vec2 at = clamp(uv * (1.0 - toAlpha.xy), edge, 1.0 - toAlpha.xy - edge);
    base *= vec4(texture(picture, at).rgb, texture(picture, at + toAlpha.xy).g);
#elif defined(TEXTURED)
    vec4 texel = texture(picture, uv);
    base *= vec4(texel.rgb / max(texel.a, 1e-4), texel.a);
#endif
#ifdef CUTOFF
    if (base.a < cutoff)
        discard;
#endif
#ifdef LIT
    vec3 n = normal / max(length(normal), 1e-6) * (gl_FrontFacing ? 1.0 : -1.0);
    float sunlit = max(dot(n, toSun), 0.0);
    float glint = pow(max(dot(n, normalize(toSun - normalize(place))), 1e-4), 8.0 + 120.0 * surface.a * surface.a);
    base.rgb = base.rgb * (mix(Ground, Sky, dot(n, up) * 0.5 + 0.5) + Sun * sunlit) + Sun * glint * sunlit * surface.a * 0.6 + surface.rgb;
#endif
#ifdef BLENDS
    result = vec4(min(base.rgb, 1.0) * base.a, base.a);
#else
    result = vec4(base.rgb, 1.0);
#endif
}
#endif
