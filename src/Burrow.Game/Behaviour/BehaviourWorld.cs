using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Screens;

namespace Burrow.Game.Behaviour;

/// <summary>
/// What creature behaviour asks of the rest of the game, as settable hooks so that the world state machine, the
/// snake and the object pool can plug in without this folder knowing them. Each hook has a fallback: the world state
/// machine and screen controller when they exist, else values that keep a scene without them (tests, the behaviour
/// demo) running. Hooks are read at set-up and once per tick.
/// </summary>
public static class BehaviourWorld
{
    // A new engine run starts with no hooks: a scene's hooks must not reach into the next run's objects.
    static BehaviourWorld() => SingletonRegistry.Register(Reset);

    /// <summary>Name looked up when no <see cref="PlayerHead"/> hook is set.</summary>
    public const string PlayerHeadName = "PlayerHead";

    /// <summary>Name looked up when no <see cref="PlayerRoot"/> hook is set.</summary>
    public const string PlayerRootName = "Player";

    /// <summary>True while a game is under way on the game screen. Unset: the world state machine says, or true without one.</summary>
    public static Func<bool>? GamePlaying { get; set; }

    /// <summary>True while the tutorial screen is the active screen. Unset: the screen controller says, or false without one.</summary>
    public static Func<bool>? TutorialScreenActive { get; set; }

    /// <summary>The snake's head object that followers chase. Unset: the object named <see cref="PlayerHeadName"/>.</summary>
    public static Func<SceneObject?>? PlayerHead { get; set; }

    /// <summary>The snake's root object. Unset: the object named <see cref="PlayerRootName"/>.</summary>
    public static Func<SceneObject?>? PlayerRoot { get; set; }

    /// <summary>Gives a creature back to its pool (a follower that arrived with <see cref="ArrivalType.Destroy"/>). Unset: the creature is deactivated.</summary>
    public static Action<EntityBehaviour>? ReturnToPool { get; set; }

    public static bool IsGamePlaying => GamePlaying != null ? GamePlaying() : WorldController.Instance is not { } world || world.GamePlaying;

    public static bool IsTutorialScreenActive
        => TutorialScreenActive != null ? TutorialScreenActive() : UIController.Instance is { ActiveUI: UIController.UIType.Tutorial };

    /// <summary>The object of that name in the running engine, or null.</summary>
    public static SceneObject? FindByName(string name) => GameEngine.HasCurrent ? GameEngine.Current.Find(name) : null;

    public static SceneObject? FindPlayerHead()
        => PlayerHead != null ? PlayerHead() : GameEngine.HasCurrent ? GameEngine.Current.Find(PlayerHeadName) : null;

    public static SceneObject? FindPlayerRoot()
        => PlayerRoot != null ? PlayerRoot() : GameEngine.HasCurrent ? GameEngine.Current.Find(PlayerRootName) : null;

    public static void Return(EntityBehaviour entity)
    {
        if (ReturnToPool != null)
        {
            ReturnToPool(entity);
        }
        else
        {
            entity.SceneObject.SetActive(false);
        }
    }

    /// <summary>Clears every hook (tests, scene teardown).</summary>
    public static void Reset()
    {
        GamePlaying = null;
        TutorialScreenActive = null;
        PlayerHead = null;
        PlayerRoot = null;
        ReturnToPool = null;
    }
}
