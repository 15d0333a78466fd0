using System.Numerics;

namespace Burrow.Game.Player;

/// <summary>
/// The pointers the event system handed to the joystick: each one pressed on it and not yet lifted, with its latest
/// window position. A fixed set, so following fingers allocates nothing.
/// </summary>
public sealed class JoystickPointers
{
    private const int Capacity = 10;
    private readonly int[] _ids = new int[Capacity];
    private readonly Vector2[] _positions = new Vector2[Capacity];

    public int Count { get; private set; }

    public void Press(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (Count == Capacity)
            {
                return;
            }

            i = Count++;
            _ids[i] = id;
        }

        _positions[i] = position;
    }

    public void Move(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            _positions[i] = position;
        }
    }

    public void Lift(int id)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            return;
        }

        // Keeps press order, so of two fingers at the same distance the earlier one drives.
        for (int j = i + 1; j < Count; j++)
        {
            _ids[j - 1] = _ids[j];
            _positions[j - 1] = _positions[j];
        }

        Count--;
    }

    public void Clear() => Count = 0;

    /// <summary>The pointer nearest <paramref name="centre"/>; a later one wins only when strictly nearer.</summary>
    public bool TryNearest(Vector2 centre, out Vector2 point, out float distance)
    {
        point = default;
        distance = 0f;
        for (int i = 0; i < Count; i++)
        {
            float d = Vector2.Distance(centre, _positions[i]);
            if (i == 0 || d < distance)
            {
                point = _positions[i];
                distance = d;
            }
        }

        return Count > 0;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
