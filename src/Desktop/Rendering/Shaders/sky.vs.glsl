#version 330

// The sky is a quad given straight in clip space and pinned to the far plane, so it is drawn after the
// opaque meshes and the depth test leaves out every pixel they already cover.
in vec3 vertexPosition;
in vec4 vertexColor;

out vec4 fragColor;

void main()
{
    fragColor = vertexColor;
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
