using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// Lets a scene own a <see cref="UiRoot"/>: updates it in the scene's update phase with the scene's input and clocks.
/// While enabled it is drawn by the scene's <see cref="UiPass"/>; build the widgets under <see cref="Root"/>.
/// </summary>
public sealed class UiCanvas : Component
{
    public UiRoot Root { get; } = new();

    /// <summary>Appends the canvas's widgets to the frame's list (nothing while the component is inactive).</summary>
    public void Draw(DrawList list)
    {
        if (IsActiveAndEnabled)
        {
            Root.Draw(list);
        }
    }

    protected internal override void OnEnable() => UiPass.Of(Scene).Register(this);

    protected internal override void OnDisable() => UiPass.Of(Scene).Unregister(this);

    protected internal override void Update() => Root.Update(Scene.Input, Time.DeltaTime, Time.UnscaledDeltaTime);
}
