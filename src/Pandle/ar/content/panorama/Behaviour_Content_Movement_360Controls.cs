namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Puts a panorama on the inside of its content's sphere, and turns the sphere by finger or a camera by gyroscope.</summary>
public class Behaviour_Content_Movement_360Controls : Behaviour_Content_Movement
{
    /// <summary>Degrees a second by which the camera nods in the editor, which has no gyroscope.</summary>
    const float EditorPitchRate = 10;

    public Texture? tex;
    public bool texLoaded;
    public bool modelLoaded;

    /// <summary>The gyroscope turns it, and a vertical drag turns the sphere about its right axis.</summary>
    public Camera? gyroCamera;

    public bool gyroActivated;
    public Routine? gyroCoro;

    /// <summary>Counts requests, so that a slow picture cannot replace one that was asked for after it.</summary>
    int latestRequest;

    public string? mediaURL { get; set; }

    /// <summary>Degrees for each design unit that a finger moves.</summary>
    public float sensitivity { get; set; } = 0.2f;

    /// <summary>Not used.</summary>
    public bool gyroRotate { get; set; }

    public override void InitialiseBehaviour()
    {
        if (!string.IsNullOrEmpty(mediaURL))
            DownloadTexture(mediaURL);
        ContentParent.onContentLoaded += ModelLoaded;
        if (ContentParent.loaded)
            ModelLoaded();
        base.InitialiseBehaviour();
    }

    public void DownloadTexture(string? s)
    {
        var request = ++latestRequest;
        Panoramas.Load(parent, s, picture =>
        {
            if (request != latestRequest)
                return;
            (tex, texLoaded) = (picture, true);
            ShowPanorama();
        });
    }

    public void ResetPosition() => ContentParent.setObject?.LocalRotation = Quaternion.Identity;

    public void ActivateGyroMovement()
    {
        Log.Info(" GYRO SUPPORT " + Utility_Gyro.supported);
        if (!Utility_Gyro.supported && !Runtime.Current.IsEditor || gyroActivated || parent.IsDestroyed)
            return;

        Utility_Gyro.ActivateGyro();
        gyroActivated = true;
        gyroCoro?.Stop();
        gyroCoro = Utility_Coroutine.Start(FollowGyro());
    }

    public void SetGyroCamera(Camera? c)
    {
        Log.Warning("SETTING GYRO " + c?.Owner.Name);
        gyroCamera = c;
    }

    public void StopGyroMovement()
    {
        Log.Info("Stopping Gyro");

        // The gyroscope counts its users, and another's turn is not ours to end.
        if (gyroActivated)
            Utility_Gyro.DeactivateGyro();
        gyroActivated = false;
        gyroCoro?.Stop();
    }

    public override void CheckFingerDrag(FingerData f)
    {
        if (IsCurrentlySelected(f))
            FingerDrag(f);
    }

    public override void FingerDrag(FingerData f)
    {
        var turn = f.difference * Manager_Style.scale * sensitivity;
        if (Maths.IsFinite(turn) && ContentParent.setObject is { } sphere)
        {
            sphere.Rotate(new(0, turn.X, 0));
            sphere.RotateInWorld((gyroCamera?.Owner.Right ?? Vector3.UnitX) * -turn.Y);
        }

        base.FingerDrag(f);
    }

    public override void CheckFingerDragNoHit(FingerData f)
    {
        if (IsCurrentlySelected(f) && WasSelected(f))
            FingerDrag(f);
    }

    public override void FingerUpNoHit(FingerData f)
    {
        if (WasSelected(f))
            FingerReleased(f);
    }

    public override void DestroyBehaviour()
    {
        if (gyroActivated)
            StopGyroMovement();
        base.DestroyBehaviour();
    }

    void ModelLoaded()
    {
        modelLoaded = true;
        ShowPanorama();
    }

    void ShowPanorama()
    {
        if (!texLoaded || !modelLoaded || ContentParent.renderer is not { IsAlive: true } renderer)
            return;
        renderer.Material = Runtime.Current.Resources.Load<Material>("Materials/360mat")!.Copy();
        renderer.Material.MainTexture = tex;
    }

    IEnumerable<Wait> FollowGyro()
    {
        while (gyroActivated)
        {
            // The service has no rotation until its first frame.
            if (Runtime.Current.IsEditor)
                gyroCamera?.Owner.Rotate(new(EditorPitchRate * Runtime.Current.Clock.FrameTime, 0, 0));
            else if (Utility_Gyro.gyroRotation != default)
                gyroCamera?.Owner.Rotation = Utility_Gyro.gyroRotation;
            yield return Wait.NextFrame;
        }
    }
}
