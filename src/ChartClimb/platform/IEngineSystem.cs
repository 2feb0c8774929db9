namespace ChartClimb.Platform;

/// <summary>An engine service with its own place in the frame (physics, tweens, audio, stores).</summary>
public interface IEngineSystem
{
    /// <summary>After the components' FixedUpdate, once per fixed step.</summary>
    void FixedStep(float dt) { }
    /// <summary>After LateUpdate, before drawing.</summary>
    void LateFrame(float dt) { }
    /// <summary>After the frame is complete; realSeconds is the real time since start.</summary>
    void EndFrame(double realSeconds) { }
    void AppPaused(bool paused) { }
    void AppQuitting() { }
}
