namespace Orvane.Pandle.Components.Contents;

public partial class Content
{
    /// <summary>The adjusted scale that a model block gave last, and the one that it replaced.</summary>
    (Vector3 Given, Vector3 Replaced) staging;

    /// <summary>The adjusted scale without a model block's fit, which would otherwise multiply at every presentation.</summary>
    internal Vector3 UnstagedScale => adjustedScale == staging.Given ? staging.Replaced : adjustedScale;

    float SphereRadius => colliderRadius != 0 ? colliderRadius : (mesh?.Bounds.Size.X ?? 1) / 2;

    /// <summary>The scale at which a thing of that size spans what is wanted: on every axis, or its largest side the wanted x.</summary>
    internal static Vector3 ScaleToFit(Vector3 wanted, Vector3 size, bool perAxis)
    {
        return perAxis ? new(Fit(wanted.X, size.X), Fit(wanted.Y, size.Y), Fit(wanted.Z, size.Z)) : new(Fit(wanted.X, Maths.Largest(size)));

        // A flat side cannot be stretched to any length.
        static float Fit(float wanted, float side) => float.IsFinite(wanted / side) ? wanted / side : wanted;
    }

    internal void TakeStagedScale(Vector3 fitted) => (staging, adjustedScale) = ((fitted, UnstagedScale), fitted);

    protected void SetHitBox() => hitBox = colliderType switch
    {
        "boxCollider" => AddBox(),
        "meshCollider" => setObject!.Add(new MeshCollider { Mesh = mesh }),
        "sphereCollider" => setObject!.Add(new SphereCollider { Radius = SphereRadius }),
        "capsuleCollider" => setObject!.Add<CapsuleCollider>(),
        "existing" => setObject!.GetInSubtree<Collider>(),
        _ => null,
    };

    BoxCollider AddBox()
    {
        var box = setObject!.Add<BoxCollider>();
        if (FitTo(this))
            return box;

        foreach (var child in ChildContents)
        {
            if (!child.loaded)
                child.onContentLoaded += () => FitTo(child);
            else if (FitTo(child))
                break;
        }

        return box;

        bool FitTo(Content content)
        {
            if (content.mesh != null)
                (box.Centre, box.Size) = content.mesh.Bounds;
            return content.mesh != null;
        }
    }

    Vector3 FittedScale()
    {
        var size = mesh == null || HasTag("colliderScale") ? HitBoxSize() : mesh.Bounds.Size;
        if (size == null)
            return adjustedScale == default ? setScale : adjustedScale;
        return ScaleToFit(setScale, size.Value, HasTag("nonUniformScale"));
    }

    /// <summary>Measured in the object's own space: in the world, a hidden object has no size.</summary>
    Vector3? HitBoxSize()
    {
        if (hitBox is not { IsAlive: true })
            return null;

        var toObject = Matrix4x4.Identity;
        for (var part = hitBox.Owner; part != null && part != setObject; part = part.Parent)
            toObject *= part.LocalMatrix;
        return hitBox.LocalBounds.Transformed(toObject).Size;
    }
}
