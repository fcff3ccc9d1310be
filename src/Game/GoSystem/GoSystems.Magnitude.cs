namespace GoSystem;

public partial class GoSystems
{
    /// <summary>How far the movement axes are deflected, 0 to 1, for the animator's blend.</summary>
    public float Velocity()
    {
        float x = Axis.x, z = Axis.z;
        velocity = x + z;
        return Magnitude(x, z);
    }

    /// <summary>
    /// The magnitude table: the first row that applies wins. The both-negative row halves the
    /// sum while the both-positive row does not; the animator's blend was authored against that.
    /// </summary>
    public static float Magnitude(float x, float z)
    {
        if (x > 0f && z > 0f) return MathF.Min(x + z, 1f);
        if (x < 0f && z < 0f) return x + z >= -1f ? -0.5f * (x + z) : 1f;
        if (x > 0f && z < 0f) return 1f;
        if (x < 0f && z > 0f) return 1f;
        if (x == 0f) return MathF.Abs(z);
        return MathF.Abs(x);
    }
}
