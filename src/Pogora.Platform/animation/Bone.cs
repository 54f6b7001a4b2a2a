/*
 * Keeps a mutable local pose, seeded from the setup values in BoneData, and copies it to the scene
 * Transform when Write runs. Setting a property or calling SetToSetupPose changes the stored
 * numbers alone, so neither shows in the scene until the next Write.
 */
namespace Pogora.Platform;

/// <summary>A bone of a live skeleton: its current local pose and the scene object that carries it.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Transform transform)
    {
        Data = data;
        Transform = transform;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Transform Transform { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal void Write()
    {
        var t = Transform;
        // Z is read back from the transform, so a depth set elsewhere survives the write.
        t.LocalPosition = new System.Numerics.Vector3(X, Y, t.LocalPosition.Z);
        t.LocalRotation = Rotation;
        t.LocalScale = new System.Numerics.Vector3(ScaleX, ScaleY, 1);
    }

    public override string ToString() => Data.Name;
}
