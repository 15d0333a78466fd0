namespace Burrow.Engine.Ads;

/// <summary>A banner of the network at a fixed position. Events arrive on the main thread, between frames.</summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    event Action? Paid;

    event Action? Impression;

    event Action? Clicked;

    event Action? FullScreenOpened;

    event Action? FullScreenClosed;

    AdPosition Position { get; }

    bool IsLoaded { get; }

    bool IsShowing { get; }

    void Load();

    void Show();

    void Hide();

    void Destroy();
}
