using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// Input as the game reads it, sampled once per frame. Presses can also be injected (the autoplayer,
/// tests): an injected press is down for one frame.
/// </summary>
public static class Input
{
    const int KeyCount = (int)Key.Count;
    static readonly bool[] down = new bool[KeyCount];
    static readonly bool[] previous = new bool[KeyCount];
    static readonly bool[] injected = new bool[KeyCount];
    static bool pointerDown, pointerPrevious, pointerInjected;
    static Vector2 injectedPointerAt;
    static bool hasInjectedPointer;
    // The frame after an injected press releases it where it was pressed, so it makes a click.
    static bool releaseInjected;

    public static Vector2 mousePosition { get; private set; }
    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public static float mouseScrollDelta { get; private set; }
    static float injectedScroll;

    internal static void BeginFrame(IBackend? backend)
    {
        for (int k = 0; k < KeyCount; k++)
        {
            previous[k] = down[k];
            down[k] = injected[k] || (backend?.IsKeyDown((Key)k) ?? false);
            injected[k] = false;
        }
        pointerPrevious = pointerDown;
        pointerDown = pointerInjected || (backend?.IsPointerDown ?? false);
        pointerInjected = false;
        mouseScrollDelta = injectedScroll + (backend?.wheelDelta ?? 0f);
        injectedScroll = 0f;
        if (hasInjectedPointer)
        {
            mousePosition = injectedPointerAt;
            hasInjectedPointer = false;
            releaseInjected = true;
        }
        else if (releaseInjected) releaseInjected = false; // stays where the press was
        else if (backend != null) mousePosition = backend.pointerPosition;
    }

    public static bool GetKey(Key key) => down[(int)key];

    /// <summary>Any key the game reads, or the pointer, went down this frame.</summary>
    public static bool anyKeyDown
    {
        get
        {
            for (int k = 0; k < KeyCount; k++)
                if (down[k] && !previous[k]) return true;
            return pointerDown && !pointerPrevious;
        }
    }
    public static bool GetKeyDown(Key key) => down[(int)key] && !previous[(int)key];
    public static bool GetKeyUp(Key key) => !down[(int)key] && previous[(int)key];

    /// <summary>0 is the primary button (or a touch).</summary>
    public static bool GetMouseButton(int button) => button == 0 && pointerDown;
    public static bool GetMouseButtonDown(int button) => button == 0 && pointerDown && !pointerPrevious;
    public static bool GetMouseButtonUp(int button) => button == 0 && !pointerDown && pointerPrevious;

    /// <summary>"Jump" is Space, Up, or a press of the pointer; the back key is Escape.</summary>
    public static bool GetButtonDown(string button) => button switch
    {
        "Jump" => GetKeyDown(Key.Space) || GetKeyDown(Key.Up) || GetMouseButtonDown(0),
        "Cancel" => GetKeyDown(Key.Escape),
        _ => false,
    };

    public static bool GetButton(string button) => button switch
    {
        "Jump" => GetKey(Key.Space) || GetKey(Key.Up) || GetMouseButton(0),
        "Cancel" => GetKey(Key.Escape),
        _ => false,
    };

    public static void InjectKeyPress(Key key) => injected[(int)key] = true;

    /// <summary>Wheel notches during the next frame.</summary>
    public static void InjectScroll(float notches) => injectedScroll += notches;

    /// <summary>A press of the pointer at a screen position during the next frame.</summary>
    public static void InjectPointerPress(Vector2 at)
    {
        pointerInjected = true;
        injectedPointerAt = at;
        hasInjectedPointer = true;
    }

    internal static void Reset()
    {
        Array.Clear(down);
        Array.Clear(previous);
        Array.Clear(injected);
        pointerDown = pointerPrevious = pointerInjected = hasInjectedPointer = releaseInjected = false;
        mousePosition = Vector2.Zero;
        mouseScrollDelta = injectedScroll = 0f;
    }
}
