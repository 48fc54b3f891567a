using Ragfight.Engine.Core;

namespace Ragfight.Game.Content;

/// <summary>
/// The body parts of one fighter built by the template, by role, so that the looks and the components can be
/// attached to them. Every part is a direct child of <see cref="Root"/>.
/// </summary>
public sealed class FighterBody
{
    public required GameObject Root { get; init; }

    public required Transform Hip { get; init; }

    public required Transform Torso { get; init; }

    public required Transform Head { get; init; }

    public required Transform UpperArmLeft { get; init; }

    public required Transform UpperArmRight { get; init; }

    public required Transform LowerArmLeft { get; init; }

    public required Transform LowerArmRight { get; init; }

    public required Transform HandLeft { get; init; }

    public required Transform HandRight { get; init; }

    public required Transform UpperLegLeft { get; init; }

    public required Transform UpperLegRight { get; init; }

    public required Transform LowerLegLeft { get; init; }

    public required Transform LowerLegRight { get; init; }
}
