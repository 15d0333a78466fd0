using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;

namespace Burrow.Engine.Tests.Hosting;

/// <summary>A clickable test object that notes, by frame number, what the pointer did over it and which keys went down.</summary>
public sealed class ClickTarget : Component, IScreenHittable
{
    public Vector2 Center { get; set; }

    public bool OnScreen { get; set; } = true;

    public List<(int Frame, TouchPhase Phase, Vector2 Position)> Touches { get; } = new();

    public List<(int Frame, Key Key)> KeysDown { get; } = new();

    public bool TryGetScreenCenter(out Vector2 center)
    {
        center = Center;
        return OnScreen;
    }

    protected override void Update()
    {
        foreach (var t in Input.Input.Touches)
        {
            Touches.Add((Time.FrameCount, t.Phase, t.Position));
        }

        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (Input.Input.GetKeyDown(k))
            {
                KeysDown.Add((Time.FrameCount, k));
            }
        }
    }
}
