using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Presentation;

/// <summary>
/// A coin picture (default pool <see cref="DefaultType.MissionCoin"/>) that flies on the screens' canvas from where a
/// coin was picked up to the coin counter, then calls back and returns to its pool.
/// </summary>
public sealed class FlyingCoin : Component
{
    public const float FlightSeconds = 0.5f;

    private RectTransform? _rect;
    private Action? _arrived;
    private Action? _onArrival;

    public bool Flying { get; private set; }

    /// <summary>Flies from one window-pixel point to another under <paramref name="canvas"/>.</summary>
    public void Fly(RectTransform canvas, Vector2 fromScreen, Vector2 toScreen, Action? onArrival)
    {
        var rect = _rect ??= GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        SceneObject.SetParent(canvas.SceneObject, worldPositionStays: false);
        SceneObject.SetActive(true);
        Tweens.Kill(rect);
        rect.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        rect.ScreenPosition = toScreen;
        var target = rect.AnchoredPosition;
        rect.ScreenPosition = fromScreen;
        _onArrival = onArrival;
        Flying = true;

        // A small arc: quick off the field, easing into the counter.
        rect.TweenAnchorPos(target, FlightSeconds).SetEase(Ease.InOutCubic).SetUpdate(true).OnComplete(_arrived ??= Arrived);
        rect.TweenScale(1.1f, FlightSeconds).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    private void Arrived()
    {
        Flying = false;
        var call = _onArrival;
        _onArrival = null;
        PoolController.Instance?.ReturnPooledObject(DefaultType.MissionCoin, SceneObject);
        call?.Invoke();
    }
}
