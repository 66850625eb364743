using System.Numerics;

namespace Lanternfall.Game.Saving;

/// <summary>A position in the form the save file stores: an object with x, y and z.</summary>
public class SerializeVector3
{
    public float x, y, z;

    public SerializeVector3()
    {
    }

    public SerializeVector3(Vector3 pos)
    {
        x = pos.X;
        y = pos.Y;
        z = pos.Z;
    }

    public Vector3 ToVector3() => new(x, y, z);
}
