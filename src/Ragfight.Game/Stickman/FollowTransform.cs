using Ragfight.Engine.Core;

namespace Ragfight.Game.Stickman;

/// <summary>Moves this object to another's world position every frame.</summary>
public sealed class FollowTransform : Component
{
    public Transform? transformToFollow;

    protected override void Update()
    {
        if (transformToFollow is not null && transformToFollow.GameObject.InScene)
        {
            Transform.Position = transformToFollow.Position;
        }
    }
}
