using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// The colour grade over the whole frame: the frame is drawn into an off-screen target, then copied
/// to the window through a shader that mixes each pixel with its luminance.
/// </summary>
internal sealed class SaturationPass : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
            // Opaque: the target's alpha holds blending leftovers, not coverage.
            finalColor = vec4(clamp(mix(vec3(l), c, saturation), 0.0, 1.0), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _saturationLoc;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public SaturationPass()
    {
        _shader = RL.LoadShaderFromMemory(null, FragmentShader);
        _saturationLoc = RL.GetShaderLocation(_shader, "saturation");
        Available = RL.IsShaderValid(_shader) && _saturationLoc >= 0;
    }

    /// <summary>False when the GPU refused the shader: frames are then drawn ungraded.</summary>
    public bool Available { get; }

    /// <summary>Redirects drawing into the off-screen target (sized to the window).</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget)
                RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(width, height);
            _hasTarget = true;
        }
        RL.BeginTextureMode(_target);
    }

    /// <summary>Copies the target to the window through the grading shader.</summary>
    public void End(float saturation)
    {
        RL.EndTextureMode();
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _saturationLoc, saturation, ShaderUniformDataType.Float);
        var tex = _target.Texture;
        // Render targets are stored bottom-up.
        RL.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (RL.IsWindowReady())
        {
            if (_hasTarget)
                RL.UnloadRenderTexture(_target);
            RL.UnloadShader(_shader);
        }
        _hasTarget = false;
    }
}
