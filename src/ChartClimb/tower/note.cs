using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tower;

/// <summary>A note sprite that scrolls left and is gone once it passes x = 0; now and then it shows its random face.</summary>
public sealed class note : Component
{
    public enum en_noteType { up = 0, down = 1 }

    public SpriteRenderer skin = null!;
    public Sprite? spr_up, spr_down, spr_random;
    public float speed = 10;

    /// <summary>Percent of notes that show the random sprite.</summary>
    const float randomChance = 7f;
    en_noteType _noteType;

    public en_noteType noteType
    {
        get => _noteType;
        set
        {
            _noteType = value;
            skin.sprite = Rand.U(0f, 100f) < randomChance ? spr_random : value == en_noteType.up ? spr_up : spr_down;
        }
    }

    protected internal override void Update()
    {
        var p = transform.localPosition;
        if (p.X < 0f)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        transform.localPosition = p - new Vector3(speed * Time.deltaTime, 0f, 0f);
    }
}
