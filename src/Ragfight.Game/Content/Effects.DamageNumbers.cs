using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

public static partial class Effects
{
    // A number jumps up fast and eases to a stop, then fades over the last half of its life.
    private const float DamageNumberSeconds = 1.1f;
    private static readonly Vector2 _damageNumberMove = new(50f, -110f);
    private const float DamageNumberTurn = 12f;
    private static readonly Vector2 _damageNumberBox = new(220f, 72f);
    // A dark rim: white and grey numbers read on the pale snow and sky as well as on the dark ground.
    private const float DamageNumberRimWidth = 2.5f;
    private static readonly Color _damageNumberRim = new(0.05f, 0.05f, 0.08f, 0.9f);
    private static readonly AnimationCurve _damageNumberFade = AnimationCurve.Linear((0f, 0f), (0.45f, 0f), (1f, 1f));

    /// <summary>
    /// Adds the scene's damage number display to <paramref name="host"/> (an object with a <see cref="UiCanvas"/>,
    /// whose widgets then carry the numbers), placing them through <paramref name="camera"/>: the match's own set-up.
    /// </summary>
    public static ShowDamage AttachDamageNumbers(GameObject host, Camera camera)
    {
        ShowDamage display = host.AddComponent<ShowDamage>();
        display.sampleLabel = new OutlinedLabel
        {
            Name = "Damage number",
            Size = _damageNumberBox,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
            OutlineColor = _damageNumberRim,
            OutlineWidth = DamageNumberRimWidth,
        };
        display.largeValues = MatchScene.LargeDamageValues;
        display.moveAmount = _damageNumberMove;
        display.rotateMin = -DamageNumberTurn;
        display.rotateMax = DamageNumberTurn;
        display.duration = DamageNumberSeconds;
        display.gameMainCamera = camera;
        display.positionEase = Ease.OutCubic;
        display.rotationEase = Ease.OutQuad;
        display.alphaCurve = _damageNumberFade;
        display.alphaFrom = 1f;
        display.alphaTo = 0f;
        return display;
    }
}
