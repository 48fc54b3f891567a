using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's colour on all its drawn limbs and sprites, and the hit flash that fades from <see cref="hitColor"/>
/// back to <see cref="baseColor"/> over <see cref="hitTime"/> seconds of game time.
/// </summary>
public sealed class CharacterRenderer : Component
{
    /// <summary>Draw order of a fighter's lines and sprites: above the arena, below effects drawn later.</summary>
    public const int FighterSortOrder = 1;

    public Color baseColor = Color.White;
    public LineRenderer?[] lines = [];
    public SpriteRenderer?[] sprites = [];
    public float lerping;
    public Color hitColor = Color.White;
    public float hitTime = 0.5f;

    /// <summary>Paints every line and sprite with <paramref name="c"/>; with <paramref name="init"/> it also becomes the base colour.</summary>
    public void SetColor(Color c, bool init)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            LineRenderer? line = lines[i];
            if (line is not null)
            {
                line.StartColor = c;
                line.EndColor = c;
                line.SortOrder = FighterSortOrder;
            }
        }

        for (int i = 0; i < sprites.Length; i++)
        {
            SpriteRenderer? sprite = sprites[i];
            if (sprite is not null)
            {
                sprite.Color = c;
                sprite.SortOrder = FighterSortOrder;
            }
        }

        if (init)
        {
            baseColor = c;
        }
    }

    public void FlashColorOnHit()
    {
        lerping = hitTime;
        SetColor(hitColor, false);
    }

    protected override void Update()
    {
        if (lerping <= 0f)
        {
            return;
        }

        lerping -= Time.DeltaTime;

        // A zero or broken flash length ends the flash at once rather than dividing by it.
        float t = hitTime > 0f ? Math.Clamp(lerping / hitTime, 0f, 1f) : 0f;
        SetColor(t > 0f ? Color.Lerp(baseColor, hitColor, t) : baseColor, false);
    }
}
