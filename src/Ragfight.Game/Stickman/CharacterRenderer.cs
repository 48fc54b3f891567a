using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's colour on all its drawn limbs and sprites, and the flashes (a hit, a heal) that fade from their colour
/// back to the resting one over <see cref="hitTime"/> seconds of game time. The resting colour is the base colour,
/// turned icy while the freeze power-up holds the fighter and dimmed from its death until it is alive again.
/// </summary>
public sealed class CharacterRenderer : Component
{
    /// <summary>Draw order of a fighter's lines and sprites: above the arena, below effects drawn later.</summary>
    public const int FighterSortOrder = 1;

    private CharacterInformation? _info;
    private Color _flash = Color.White;
    private bool _iced;
    private bool _down;

    public Color baseColor = Color.White;
    public LineRenderer?[] lines = [];
    public SpriteRenderer?[] sprites = [];
    public float lerping;
    public Color hitColor = Color.White;
    public float hitTime = 0.5f;

    /// <summary>The heal's flash colour.</summary>
    public Color healColor = new(0.45f, 1f, 0.55f);

    /// <summary>The frozen look: the base colour this far (0–1) towards <see cref="iceColor"/>.</summary>
    public Color iceColor = new(0.75f, 0.92f, 1f);
    public float iceMix = 0.5f;

    /// <summary>The fallen look: the base colour this far (0–1) towards <see cref="downColor"/>.</summary>
    public Color downColor = new(0.32f, 0.32f, 0.34f);
    public float downMix = 0.55f;

    /// <summary>True while the icy look is on.</summary>
    public bool IsIced => _iced;

    /// <summary>True from a death until the fighter is alive again.</summary>
    public bool IsDown => _down;

    /// <summary>The colour painted when no flash runs.</summary>
    public Color RestingColor
    {
        get
        {
            Color c = _iced ? Color.Lerp(baseColor, iceColor, Math.Clamp(iceMix, 0f, 1f)) : baseColor;
            return _down ? Color.Lerp(c, downColor, Math.Clamp(downMix, 0f, 1f)) : c;
        }
    }

    /// <summary>Paints every line and sprite with <paramref name="c"/>; with <paramref name="init"/> it becomes the base colour and the resting colour is painted.</summary>
    public void SetColor(Color c, bool init)
    {
        if (init)
        {
            baseColor = c;
            c = RestingColor;
        }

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
    }

    public void FlashColorOnHit() => Flash(hitColor);

    public void FlashHeal() => Flash(healColor);

    /// <summary>Turns the icy look on or off.</summary>
    public void SetIced(bool iced)
    {
        if (_iced != iced)
        {
            _iced = iced;
            Repaint();
        }
    }

    /// <summary>Dims the fighter until it is alive again.</summary>
    public void ShowDown()
    {
        if (!_down)
        {
            _down = true;
            Repaint();
        }
    }

    protected override void Update()
    {
        if (_down && (_info ??= GetComponent<CharacterInformation>()) is { isAlive: true })
        {
            _down = false;
            Repaint();
        }

        if (lerping <= 0f)
        {
            return;
        }

        lerping -= Time.DeltaTime;

        // A zero or broken flash length ends the flash at once rather than dividing by it.
        float t = hitTime > 0f ? Math.Clamp(lerping / hitTime, 0f, 1f) : 0f;
        SetColor(t > 0f ? Color.Lerp(RestingColor, _flash, t) : RestingColor, false);
    }

    private void Flash(Color c)
    {
        _flash = c;
        lerping = hitTime;
        SetColor(c, false);
    }

    // A running flash fades towards the new resting colour by itself.
    private void Repaint()
    {
        if (lerping <= 0f)
        {
            SetColor(RestingColor, false);
        }
    }
}
