using System.Text;
using Raylib_cs;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// The fragment shader of the frame pass. It tints a texel as the default shader does, except that the blue
/// channel below green marks a highlight: colour = tint · red, then lightened towards white by (green − blue).
/// White texels (every picture but the sphere, glyphs, plain shapes) come out exactly as without it, so one
/// shader serves the whole pass and a shaded, highlighted sphere is one quad of any colour.
/// </summary>
internal static class AtlasShader
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 tint = fragColor * colDiffuse;
            vec3 lit = tint.rgb * texel.r;
            float shine = max(texel.g - texel.b, 0.0);
            finalColor = vec4(lit + (1.0 - lit) * shine, tint.a * texel.a);
        }
        """;

    /// <summary>The compiled shader, or null when the graphics driver rejects it.</summary>
    public static unsafe Shader? TryLoad()
    {
        byte[] source = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        Shader shader;
        fixed (byte* fragment = source) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        return null;
    }
}
