using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Stickman;

/// <summary>A fighter's colour and its hit flash (being built with the looks).</summary>
public sealed class CharacterRenderer : Component
{
    public Color baseColor = Color.White;
    public Color hitColor = Color.White;
    public float hitTime = 0.5f;
    public float lerping;

    public void SetColor(Color c, bool init)
    {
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
}
