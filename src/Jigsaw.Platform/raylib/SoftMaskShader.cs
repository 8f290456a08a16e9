using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Draws a picture shaped by a mask sprite: the drawn alpha is picture alpha x mask alpha.
/// The mask is placed by its own screen rectangle, so picture and mask need not share a quad
/// (a tile's picture is the whole photo region while its mask is the tile's outline).
/// </summary>
internal sealed class SoftMaskShader : IDisposable
{
    const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        // The mask's rectangle in window pixels with a bottom-left origin, as gl_FragCoord.
        uniform vec4 maskRect;
        // The mask sprite in its texture: left u, bottom v, right u, top v.
        uniform vec4 maskUv;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 t = (gl_FragCoord.xy - maskRect.xy) / maskRect.zw;
            float inside = step(0.0, t.x) * step(t.x, 1.0) * step(0.0, t.y) * step(t.y, 1.0);
            float mask = texture(maskTexture, mix(maskUv.xy, maskUv.zw, t)).a * inside;
            finalColor = vec4(texel.rgb, texel.a * mask);
        }
        """;

    readonly Shader shader;
    readonly int maskTextureLoc;
    readonly int maskRectLoc;
    readonly int maskUvLoc;

    public SoftMaskShader()
    {
        shader = RL.LoadShaderFromMemory(null, FRAGMENT);
        maskTextureLoc = RL.GetShaderLocation(shader, "maskTexture");
        maskRectLoc = RL.GetShaderLocation(shader, "maskRect");
        maskUvLoc = RL.GetShaderLocation(shader, "maskUv");
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The soft-mask shader did not compile; masked pictures are drawn unmasked.");
        }
    }

    /// <summary>False when the GL driver refused the shader (pictures are then drawn unmasked).</summary>
    public bool valid => RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// Starts masked drawing. <paramref name="maskRect"/> is where the mask lies in window pixels
    /// and <paramref name="uv"/> its sprite in the texture, both with a bottom-left origin, which is
    /// what the shader compares them with.
    /// </summary>
    public void Begin(RlTexture mask, Rect maskRect, Rect uv)
    {
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, maskRectLoc, new Vector4(maskRect.x, maskRect.y, maskRect.width, maskRect.height), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, maskUvLoc, new Vector4(uv.xMin, uv.yMin, uv.xMax, uv.yMax), ShaderUniformDataType.Vec4);
        RL.SetShaderValueTexture(shader, maskTextureLoc, mask);
    }

    /// <summary>Ends masked drawing (flushes, so the next mask can bind its own uniforms).</summary>
    public void End() => RL.EndShaderMode();

    public void Dispose() => RL.UnloadShader(shader);
}
