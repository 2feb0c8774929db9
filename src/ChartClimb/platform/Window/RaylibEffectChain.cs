using System.Numerics;
using ChartClimb.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChartClimb.Platform.Window;

/// <summary>
/// Runs the enabled <see cref="ScreenEffect"/>s over the canvas, each reading the previous
/// result, between two spare textures of the canvas's size.
/// </summary>
internal sealed unsafe class RaylibEffectChain : IDisposable
{
    readonly RenderTexture2D[] buffers = new RenderTexture2D[2];
    readonly Vector2 size;
    readonly List<ScreenEffect> compiled = new();
    readonly Dictionary<ScreenEffect, int[]> locations = new();
    const int TimeSlot = ScreenEffect.maxUniforms, ResolutionSlot = TimeSlot + 1;

    public RaylibEffectChain(Vector2 size)
    {
        this.size = size;
    }

    /// <summary>A shader from sources (null vertex: raylib's default); ok is false, with one log line, when it does not compile.</summary>
    public static Shader Compile(string name, string? vertex, string fragment, out bool ok)
    {
        RaylibLog.Hold();
        var shader = LoadShaderFromMemory(vertex, fragment);
        string? why = RaylibLog.Release();
        ok = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!ok) Log.Error("shader " + name + " did not compile and is skipped" + (why != null ? ": " + why : ""));
        return shader;
    }

    /// <summary>
    /// Applies the enabled effects of one pass (those over the world alone, or the rest) to source;
    /// returns the texture that holds the result.
    /// </summary>
    public RenderTexture2D Apply(RenderTexture2D source, bool worldPass)
    {
        var current = source;
        int next = 0;
        var all = ScreenEffect.all;
        for (int i = 0; i < all.Count; i++)
        {
            var effect = all[i];
            if (!effect.enabled || effect.failed || effect.worldOnly != worldPass) continue;
            if (!Prepare(effect, out var shader)) continue;
            // Never write into the texture being read: the world pass may have left its result in either buffer.
            if (Buffer(next).Id == current.Id) next = 1 - next;
            var target = Buffer(next);
            SetUniforms(effect, shader);
            BeginTextureMode(target);
            BeginShaderMode(shader);
            DrawTextureRec(current.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
            EndShaderMode();
            EndTextureMode();
            current = target;
            next = 1 - next;
        }
        return current;
    }

    bool Prepare(ScreenEffect effect, out Shader shader)
    {
        if (effect.nativeHandle is Shader s)
        {
            shader = s;
            return true;
        }
        shader = Compile("of screen effect " + effect.name, null, effect.fragmentSource, out bool ok);
        if (!ok)
        {
            effect.failed = true;
            return false;
        }
        effect.nativeHandle = shader;
        compiled.Add(effect);
        return true;
    }

    void SetUniforms(ScreenEffect effect, Shader shader)
    {
        if (!locations.TryGetValue(effect, out var locs))
        {
            // The first slots follow the effect's uniforms; then the two the window always sets.
            locs = new int[ResolutionSlot + 1];
            Array.Fill(locs, int.MinValue);
            locs[TimeSlot] = GetShaderLocation(shader, "time");
            locs[ResolutionSlot] = GetShaderLocation(shader, "resolution");
            locations[effect] = locs;
        }
        for (int u = 0; u < effect.uniforms; u++)
        {
            if (locs[u] == int.MinValue) locs[u] = GetShaderLocation(shader, effect.UniformName(u));
            if (locs[u] >= 0) SetShaderValue(shader, locs[u], effect.UniformValue(u), ShaderUniformDataType.Float);
        }
        if (locs[TimeSlot] >= 0) SetShaderValue(shader, locs[TimeSlot], Time.time, ShaderUniformDataType.Float);
        if (locs[ResolutionSlot] >= 0) SetShaderValue(shader, locs[ResolutionSlot], size, ShaderUniformDataType.Vec2);
    }

    RenderTexture2D Buffer(int i)
    {
        if (buffers[i].Id == 0)
        {
            buffers[i] = LoadRenderTexture((int)size.X, (int)size.Y);
            SetTextureFilter(buffers[i].Texture, TextureFilter.Bilinear);
        }
        return buffers[i];
    }

    public void Dispose()
    {
        foreach (var e in compiled)
        {
            if (e.nativeHandle is Shader s) UnloadShader(s);
            e.nativeHandle = null;
        }
        compiled.Clear();
        foreach (var b in buffers)
            if (b.Id != 0) UnloadRenderTexture(b);
    }
}
