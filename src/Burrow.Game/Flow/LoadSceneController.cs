using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.Flow;

/// <summary>
/// The loading scene's controller: fades the logo in over 1.1 s while "Game" loads in the background, and lets the
/// loaded scene take over no earlier than 4.1 s after start (later if loading takes longer). It lives on across the
/// scene change and removes itself once "Game" is active.
/// </summary>
public sealed class LoadSceneController : Component
{
    public const float LogoFadeSeconds = 1.1f;
    public const float MinimumSeconds = 4.1f;
    public const float StartLoadDelaySeconds = 0.25f;

    private SceneLoadOperation? _async;
    private bool _timerDone;

    public static LoadSceneController? Instance => Singleton<LoadSceneController>.Instance;

    public Image? LogoImage { get; set; }

    /// <summary>The scene to load; "Game" unless the loading scene's builder names another.</summary>
    public string SceneName { get; set; } = "Game";

    protected override void Awake()
    {
        if (!Singleton<LoadSceneController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        LogoImage?.TweenFade(0f, 0f).SetUpdate(true);
    }

    protected override void Start()
    {
        StartRoutine(Loading());
        StartRoutine(Timer());
    }

    private IEnumerator<Wait> Loading()
    {
        LogoImage?.TweenFade(1f, LogoFadeSeconds).SetEase(Ease.OutSine).SetUpdate(true);

        // The load builds the whole game scene in one go (a few hundred milliseconds); starting it a moment later lets
        // the logo be drawn first, also when the window runs catch-up frames before its first draw. The scene still
        // shows no earlier than the minimum time.
        yield return Wait.RealSeconds(StartLoadDelaySeconds);

        var engine = SceneObject.Scene?.Engine ?? GameEngine.Current;
        _async = engine.LoadSceneAsync(SceneName);
        _async.AllowSceneActivation = false;
        while (true)
        {
            if (_async.IsDone)
            {
                SceneObject.Destroy(SceneObject);
                yield break;
            }

            if (_async.Progress >= 0.9f && _timerDone)
            {
                _timerDone = false;
                _async.AllowSceneActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Timer()
    {
        yield return Wait.Seconds(MinimumSeconds);
        _timerDone = true;
    }
}
