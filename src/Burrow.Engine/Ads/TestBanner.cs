/*
 * Imitates a banner's life cycle by queueing its events on the network, which raises them in a
 * later update. Load, Show, Hide and Destroy change the flags at once and then call Refresh, which
 * tells the network whether the shared strip should be visible for this banner.
 */
namespace Burrow.Engine.Ads;

/// <summary>A banner of the <see cref="TestAdNetwork"/>: loads at once (or fails as the network's mode says), draws a strip.</summary>
internal sealed class TestBanner : IBannerView
{
    private readonly TestAdNetwork _network;

    public TestBanner(TestAdNetwork network, int width, int height, AdPosition position)
    {
        _network = network;
        Width = width;
        Height = height;
        Position = position;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Paid;

    public event Action? Impression;

    public event Action? Clicked;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public int Width { get; }

    public int Height { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing { get; private set; }

    public bool Destroyed { get; private set; }

    public void Load()
    {
        // The outcome is fixed here, so a change of Mode before delivery does not alter it.
        var error = _network.NextLoadError();
        _network.Later(() =>
        {
            if (error != null)
            {
                LoadFailed?.Invoke(error);
                return;
            }

            IsLoaded = true;
            Loaded?.Invoke();
            Paid?.Invoke();
        });
        Refresh();
    }

    public void Show()
    {
        IsShowing = true;
        Refresh();
        _network.Later(() => Impression?.Invoke());
    }

    public void Hide()
    {
        IsShowing = false;
        Refresh();
    }

    public void Destroy()
    {
        Destroyed = true;
        IsShowing = false;
        Refresh();
    }

    /// <summary>
    /// Runs from the network's queue; the click is followed at once by an opened and closed landing
    /// page.
    /// </summary>
    internal void RaiseClicked()
    {
        Clicked?.Invoke();
        FullScreenOpened?.Invoke();
        FullScreenClosed?.Invoke();
    }

    /// <summary>
    /// A hide request from a banner that does not own the strip is ignored by SetBannerVisible.
    /// </summary>
    private void Refresh() => _network.SetBannerVisible(this, IsShowing && !Destroyed && _network.Mode == TestAdMode.Fill);
}
