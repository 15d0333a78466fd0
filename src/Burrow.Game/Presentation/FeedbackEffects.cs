using System.Globalization;
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Presentation;

/// <summary>
/// The game's feel on top of the rules: a hit flashes the snake and floats the life it cost ("−10%"), a bite floats
/// what it gave back and pops the head, and a picked-up coin flies to the counter, which punches when it lands.
/// Everything comes from the pools (text effects, flying coins) and nothing is made per frame. Reduce motion drops
/// the flash. The snake's and the coins' feedback; the scene builders register it and hand it the parts it moves.
/// </summary>
public sealed class FeedbackEffects : Component, ISnakeFeedback, IPickupFeedback
{
    public const float FlashSeconds = 0.42f;
    public const float FlashInterval = 0.07f;

    private static readonly Color FlashColor = new(1f, 0.42f, 0.38f, 1f);

    private float _flashLeft;
    private bool _flashShown;
    private float _hitTextCost = float.NaN;
    private string _hitText = string.Empty;
    private string _eatText = string.Empty;
    private Action? _punchCounter;

    public PlayerController? Snake { get; set; }

    /// <summary>The screens' canvas the coins fly over.</summary>
    public RectTransform? Canvas { get; set; }

    /// <summary>Where a flying coin lands (the counter's coin icon).</summary>
    public RectTransform? CoinTarget { get; set; }

    /// <summary>What punches when a coin lands (the counter).</summary>
    public RectTransform? CoinCounter { get; set; }

    public TextEffectAsset TextEffects { get; set; } = TextEffectAsset.Game();

    /// <summary>True while the snake's hit flash runs.</summary>
    public bool Flashing => _flashLeft > 0f;

    /// <summary>Text effects shown since start-up (for tests).</summary>
    public int TextEffectsShown { get; private set; }

    /// <summary>Coins sent flying since start-up (for tests).</summary>
    public int CoinsFlown { get; private set; }

    /// <summary>The words a hit that cost <paramref name="lifeCost"/> of the life bar shows: "−10%".</summary>
    public static string LifeText(float lifeCost, bool gain)
        => string.Concat(gain ? "+" : "\u2212", MathF.Round(lifeCost * 100f).ToString(CultureInfo.InvariantCulture), "%");

    void ISnakeFeedback.SnakeHit(Vector3 at, float lifeCost)
    {
        if (!ComfortSettings.ReduceMotion)
        {
            _flashLeft = FlashSeconds;
        }

        if (lifeCost > 0f)
        {
            if (lifeCost != _hitTextCost)
            {
                _hitTextCost = lifeCost;
                _hitText = LifeText(lifeCost, gain: false);
            }

            ShowText(TextEffectAsset.Hit, _hitText, at + new Vector3(0f, 0.9f, 0f));
        }
    }

    void ISnakeFeedback.SnakeAte(Vector3 at)
    {
        if (WorldController.Instance is { GamePlaying: true })
        {
            ShowText(TextEffectAsset.Eat, _eatText, at + new Vector3(0f, 0.9f, 0f));
        }

        var head = Snake?.SegmentLooks is { Length: > 0 } looks ? looks[0] : null;
        if (head != null && !Tweens.IsTweening(head))
        {
            head.TweenPunchScale(new Vector3(0.35f, 0.35f, 0f), 0.3f, 6, 0.6f);
        }
    }

    void IPickupFeedback.CoinCollected(Vector3 at)
    {
        if (Canvas == null || CoinTarget == null || PoolController.Instance is not { } pool
            || !pool.DefaultPools.ContainsKey(DefaultType.MissionCoin))
        {
            return;
        }

        // A full pool skips the flight; the counter still counts.
        var coin = pool.GetPooledObject(DefaultType.MissionCoin)?.GetComponent<FlyingCoin>();
        if (coin == null)
        {
            return;
        }

        var from = Camera.MainView.WorldToScreen(new Vector2(at.X, at.Y));
        coin.Fly(Canvas, from, CoinTarget.ScreenPosition, _punchCounter ??= PunchCounter);
        CoinsFlown++;
    }

    protected override void Awake() => _eatText = LifeText(Mouse.LifeBonus, gain: true);

    protected override void LateUpdate()
    {
        if (_flashLeft <= 0f)
        {
            return;
        }

        _flashLeft -= Time.DeltaTime;
        bool show = _flashLeft > 0f && ((int)(_flashLeft / FlashInterval) % 2) == 0;
        if (show != _flashShown)
        {
            Tint(show ? FlashColor : Color.White);
            _flashShown = show;
        }
    }

    private void ShowText(string kind, string text, Vector3 at)
    {
        if (!TextEffects.TextEffectDataDictionary.TryGetValue(kind, out var data)
            || PoolController.Instance is not { } pool || !pool.DefaultPools.ContainsKey(DefaultType.TextEffect))
        {
            return;
        }

        var effect = pool.GetPooledObject(DefaultType.TextEffect)?.GetComponent<TextEffect>();
        if (effect == null)
        {
            return;
        }

        effect.SceneObject.SetParent(SceneObject, worldPositionStays: false);
        effect.SceneObject.SetActive(true);
        effect.Play(data, text, at);
        TextEffectsShown++;
    }

    private void PunchCounter()
    {
        if (CoinCounter == null)
        {
            return;
        }

        Tweens.Kill(CoinCounter);
        CoinCounter.LocalScale = Vector3.One;
        CoinCounter.TweenPunchScale(new Vector3(0.22f, 0.22f, 0f), 0.32f, 7).SetUpdate(true);
    }

    // A hidden snake is a dark silhouette the hiding owns; the flash leaves it alone.
    private void Tint(Color color)
    {
        if (Snake == null || Snake.PlayerHiding())
        {
            return;
        }

        if (Snake.HeadSprite != null)
        {
            Snake.HeadSprite.Color = color;
        }

        if (Snake.TailSprite != null)
        {
            Snake.TailSprite.Color = color;
        }

        var body = Snake.BodyPartSprites;
        for (int i = 0; i < body.Count; i++)
        {
            body[i].Color = color;
        }
    }
}
