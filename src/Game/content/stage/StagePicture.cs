using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// Takes the stage's picture once: its camera draws into <see cref="Picture"/> on the first frame after the stage is
/// built and is then switched off, the stage lit for it. Headless runs draw nothing, so the picture stays blank
/// there and the stage list's drawn stand-in shows.
/// </summary>
public sealed class StagePicture : Behaviour
{
    public const int Width = 640;
    public const int Height = 360;

    public Camera? Camera;

    public StageLighting? Lighting;

    public RenderTexture? Picture;

    private int _frames;

    /// <summary>A camera at the pose of <paramref name="from"/>, drawing the stage's picture on the first frame.</summary>
    public static StagePicture Take(GameObject stageRoot, Camera from, StageLighting lighting)
    {
        var eye = stageRoot.CreateChild("Stage Picture Camera", active: false);
        eye.Transform.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = from.FieldOfView;
        camera.BackgroundColor = from.BackgroundColor;
        camera.TargetTexture = new RenderTexture(Width, Height, CameraManager.PhotoDepthBits, "Stage picture");
        var shot = eye.AddComponent<StagePicture>();
        shot.Camera = camera;
        shot.Lighting = lighting;
        shot.Picture = camera.TargetTexture;
        lighting.KeepOn = true;
        eye.SetActive(true);
        return shot;
    }

    protected override void LateUpdate()
    {
        // LateUpdate comes before the frame is drawn: the second one follows the first drawn picture.
        if (_frames++ < 1)
        {
            return;
        }

        if (Camera is not null)
        {
            Camera.Enabled = false;
        }

        if (Lighting is not null)
        {
            Lighting.KeepOn = false;
        }

        Enabled = false;
    }
}
