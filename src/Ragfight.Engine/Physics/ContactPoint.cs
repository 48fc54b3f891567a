using System.Numerics;

namespace Ragfight.Engine.Physics;

/// <summary>One point of a contact, as the receiving side sees it.</summary>
/// <param name="Point">World position of the point (on the other collider's surface), in metres.</param>
/// <param name="Normal">Unit world normal pointing from the other collider towards the receiving one.</param>
/// <param name="Separation">Gap in metres: negative when the shapes overlap, up to the contact offset when apart.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
