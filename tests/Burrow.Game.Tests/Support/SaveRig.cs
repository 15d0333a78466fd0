using Burrow.Engine.Hosting;
using Burrow.Game.Flow;

namespace Burrow.Game.Tests.Support;

/// <summary>One run of the program as far as the save store goes: a headless engine with the store in its scene.</summary>
public sealed class SaveRig : IDisposable
{
    public SaveRig()
    {
        Host = new HeadlessHost();
        Host.Engine.RegisterScene("Save", s => s.CreateObject("SaveGameController").AddComponent<SaveGameController>());
        Host.Engine.LoadScene("Save");
    }

    public HeadlessHost Host { get; }

    public SaveGameController Store => SaveGameController.Instance!;

    public SaveGameData Data => Store.SaveGameData;

    public void Dispose() => Host.Dispose();
}
