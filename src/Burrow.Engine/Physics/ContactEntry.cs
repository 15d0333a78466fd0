namespace Burrow.Engine.Physics;

/// <summary>A pair of overlapping colliders (by slot, lower first) and whether its begin was delivered.</summary>
internal struct ContactEntry
{
    public long Key;
    public bool Reported;

    public static long MakeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static int First(long key) => (int)(key >> 32);

    public static int Second(long key) => (int)(key & 0xFFFFFFFF);
}
