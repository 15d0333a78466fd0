using Burrow.Engine.Core;

namespace Burrow.Engine.Audio;

/// <summary>The ears of the scene: 3D sources fade and pan by their distance to the first enabled listener.</summary>
public sealed class AudioListener : Component
{
    private static float _volume = 1f;

    /// <summary>Global volume 0..1 applied to every source that does not ignore it.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnable() => SceneObject.Scene?.Engine.GetSystem<AudioSystem>()?.AddListener(this);

    protected override void OnDisable() => SceneObject.Scene?.Engine.GetSystem<AudioSystem>()?.RemoveListener(this);
}
