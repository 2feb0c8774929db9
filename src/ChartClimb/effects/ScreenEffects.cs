using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Effects;

/// <summary>The scene object of the screen effects and the two shaders it drives.</summary>
public static class ScreenEffects
{
    /// <summary>
    /// A digital glitch: bands of the picture slide sideways, blocks flicker to noise and the colour
    /// channels split; "threshold" from 0 (clean) to 1 (broken up).
    /// </summary>
    public const string noiseShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform float time;
        uniform vec2 resolution;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

        void main()
        {
            vec2 uv = fragTexCoord;
            float frame = floor(time * 24.0);
            float band = floor(uv.y * 36.0);
            float slide = hash(vec2(band, frame));
            if (slide < threshold * 0.6) uv.x += (hash(vec2(frame, band)) - 0.5) * 0.12 * threshold;
            vec2 cell = floor(uv * vec2(24.0, 42.0));
            float block = hash(cell + frame);
            float split = 0.012 * threshold;
            vec4 c = texture(texture0, uv);
            c.r = texture(texture0, uv + vec2(split, 0.0)).r;
            c.b = texture(texture0, uv - vec2(split, 0.0)).b;
            if (block < threshold * 0.12)
            {
                float n = hash(uv * resolution + frame);
                c.rgb = mix(c.rgb, vec3(n, n * 0.9, n * 1.1), 0.7);
            }
            float scan = 0.9 + 0.1 * sin(uv.y * resolution.y * 1.5);
            c.rgb *= mix(1.0, scan, threshold);
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    /// <summary>
    /// A radial aberration: the picture is smeared outward from the centre with the colour channels
    /// pulled apart; "blur" sets how far, "falloff" how much the centre is spared.
    /// </summary>
    public const string aberrationShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float blur;
        uniform float falloff;
        out vec4 finalColor;

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = uv - vec2(0.5);
            float w = pow(clamp(length(d) * 1.6, 0.0, 1.0), max(falloff * 0.35, 0.2));
            float amount = blur * w;
            vec3 sum = vec3(0.0);
            const int taps = 10;
            for (int i = 0; i < taps; i++)
            {
                float t = float(i) / float(taps - 1);
                float s = 1.0 - amount * t * 0.5;
                sum.r += texture(texture0, vec2(0.5) + d * (s - amount * 0.06)).r;
                sum.g += texture(texture0, vec2(0.5) + d * s).g;
                sum.b += texture(texture0, vec2(0.5) + d * (s + amount * 0.06)).b;
            }
            finalColor = vec4(sum / float(taps), 1.0);
        }
        """;

    /// <summary>The effects ride on the game camera, as image effects do.</summary>
    public static screenEffect Build(GameObject camera)
    {
        var fx = camera.AddComponent<screenEffect>();
        // Over the world only: the run's HUD stays readable through a glitch or a blur.
        fx.ef0 = new ScreenEffect("ef0", noiseShader) { worldOnly = true };
        fx.ef1 = new ScreenEffect("ef1", aberrationShader) { worldOnly = true };
        return fx;
    }
}
