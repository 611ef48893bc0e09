// Canvas triangles, and the shapes of masks. MASKS is the number of shaped masks around a batch.

#ifdef VERTEX
layout(location = 0) in vec2 position;
layout(location = 1) in vec2 vertexUv;
layout(location = 2) in vec4 vertexColour;
uniform mat4 toClip;
uniform vec4 uvTransform;
out vec2 uv;
out vec4 colour;

void main() {
    gl_Position = toClip * vec4(position, 0.0, 1.0);
    uv = vertexUv * uvTransform.xy + uvTransform.zw;
    colour = vertexColour;
}
#else
in vec2 uv;
in vec4 colour;
out vec4 result;
uniform sampler2D picture;
#if MASKS > 0
uniform sampler2D coverage;
uniform ivec2 maskOffsets[MASKS];
#endif

void main() {
    result = colour;
#ifdef TEXTURED
    result *= texture(picture, uv);
#endif
#if MASKS > 0
    for (int i = 0; i < MASKS; i++)
        result *= texelFetch(coverage, ivec2(gl_FragCoord.xy) + maskOffsets[i], 0).r;
#endif
#ifdef COVERAGE
    result = result.aaaa;
#endif
}
#endif
