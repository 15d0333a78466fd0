using Burrow.Game.Pooling;

namespace Burrow.Game.Scenes;

/// <summary>The game's pool templates: each subsystem's template file adds its own with one line here.</summary>
public static class GameTemplates
{
    /// <summary>Every template of the game.</summary>
    public static PoolTemplates Create()
    {
        var templates = new PoolTemplates();
        FieldTemplates.AddTo(templates);
        AnimalTemplates.AddTo(templates);
        return templates;
    }
}
