using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Flow;

/// <summary>Shows the life bar while a game exists (playing, paused or over) and hides it on the menus.</summary>
public sealed class LifeBarView : Component
{
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group != null)
        {
            _group.Alpha = WorldController.Instance is { CurrentGameState: not WorldController.GameStateType.GameNotPlaying } ? 1f : 0f;
        }
    }
}
