namespace Pandle.Engine;

/// <summary>A script that is told when the unit cube about its object enters or leaves the screen, drawn or not.</summary>
public abstract class VisibilityScript : Script
{
    bool visible;

    protected abstract void OnBecameVisible();

    protected abstract void OnBecameInvisible();

    protected override void OnFrame()
    {
        if (IsOnScreen() == visible)
            return;

        visible = !visible;
        if (visible)
            OnBecameVisible();
        else
            OnBecameInvisible();
    }

    bool IsOnScreen()
    {
        foreach (var camera in Owner.Scene.Running<Camera>())
        {
            if (camera.Target != null || !camera.Sees(Owner.Layer))
                continue;
            var toCamera = Owner.WorldMatrixAround(camera.Owner) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(camera.Owner.Rotation));
            if (DrawListBuilder.IsInView(new Bounds(default, Vector3.One).Transformed(toCamera), camera, camera.HalfView))
                return true;
        }

        return false;
    }
}
