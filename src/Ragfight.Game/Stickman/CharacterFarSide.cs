using Ragfight.Engine.Core;

namespace Ragfight.Game.Stickman;

/// <summary>
/// Keeps the far-side limbs drawn dark and behind: each pair's first line is drawn first and shaded, so when the
/// fighter turns the two limbs' joints trade lines. Built facing +z the left limbs are the far ones; facing
/// screen-right the right ones are. Every frame, before the limbs follow their joints.
/// </summary>
public sealed class CharacterFarSide : Component
{
    public CharacterRotation? rotation;

    /// <summary>Each pair: the far (dark, drawn first) limb's renderer and the near one's, as built facing +z.</summary>
    public (PartRenderer Far, PartRenderer Near)[] pairs = [];

    /// <summary>The pairs' joints are traded: the right limbs are far.</summary>
    public bool rightIsFar;

    protected override void Update()
    {
        bool want = rotation?.lookingRight ?? false;
        if (want == rightIsFar)
        {
            return;
        }

        rightIsFar = want;
        foreach ((PartRenderer far, PartRenderer near) in pairs)
        {
            (far.transforms, near.transforms) = (near.transforms, far.transforms);
        }
    }
}
