using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Player;

/// <summary>
/// Gameplay reads the on-screen joysticks through this controller, by index, so one- and two-stick games use the same
/// calls. The snake reads joystick 0. Survives scene loads.
/// </summary>
public sealed partial class InputController : Component
{
    private readonly List<BrimletJoystick> _activeJoystickList = new(2);
    private Canvas? _canvas;
    private ISnakeWorld? _world;

    public static InputController? Instance => Singleton<InputController>.Instance;

    public JoystickMode Mode { get; set; }

    public RectTransform? JoystickContainer { get; set; }

    public BrimletJoystick? PrimaryJoystick { get; set; }

    public BrimletJoystick? SecondaryJoystick { get; set; }

    /// <summary>Settings edited alongside the sticks (kept with the scene data; the sticks own their live copies).</summary>
    public JoystickConfiguration? PrimaryJoystickConfiguration { get; set; }

    public JoystickConfiguration? SecondaryJoystickConfiguration { get; set; }

    public int JoystickCount => _activeJoystickList.Count;

    public float GetXAxis(int index) => Joystick(index)?.GetXAxis() ?? 0f;

    public float GetYAxis(int index) => Joystick(index)?.GetYAxis() ?? 0f;

    public bool HasInput(int index) => Joystick(index)?.HasInput() ?? false;

    public BrimletJoystick.JoystickDirection GetJoystickDirection(int index)
        => Joystick(index)?.GetJoystickDirection() ?? BrimletJoystick.JoystickDirection.None;

    public void EnableJoystick(int index) => Joystick(index)?.EnableJoystick();

    public void DisableJoystick(int index) => Joystick(index)?.DisableJoystick();

    public void ResetJoystick(int index) => Joystick(index)?.ResetJoystick();

    /// <summary>The joystick at an index of the active list; null outside it (reads as no input).</summary>
    public BrimletJoystick? Joystick(int index) => (uint)index < (uint)_activeJoystickList.Count ? _activeJoystickList[index] : null;

    protected override void Awake()
    {
        if (Singleton<InputController>.Check(this, surviveSceneLoads: true))
        {
            _canvas = SceneObject.GetComponent<Canvas>();
            _world = GetService<ISnakeWorld>();
        }
    }

    /// <summary>The sticks show only while a game is under way (their canvas is the controller's own).</summary>
    protected override void LateUpdate()
    {
        if (_canvas == null)
        {
            return;
        }

        bool show = _world is { GameUnderway: true };
        if (_canvas.Enabled != show)
        {
            _canvas.Enabled = show;
        }
    }

    protected override void Start()
    {
        switch (Mode)
        {
            case JoystickMode.SingleJoystick:
                Add(PrimaryJoystick);
                break;
            case JoystickMode.DualJoystick:
                Add(PrimaryJoystick);
                Add(SecondaryJoystick);
                break;
            default:
                SceneObject.SetActive(false);
                break;
        }
    }

    private void Add(BrimletJoystick? joystick)
    {
        if (joystick != null)
        {
            _activeJoystickList.Add(joystick);
        }
    }
}
