/// <summary>The player: a body that walks and yaws, with a head camera that pitches.</summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.65f;

    public static FirstPersonController Build(Vec3 position, float yaw)
    {
        var body = new SceneObject("Player") { Tag = "Player" };
        // Built inactive so the controller first wakes with its camera already set.
        body.SetActive(false);
        body.Transform.Position = position;
        body.Transform.EulerAngles = new Vec3(0f, yaw, 0f);

        var head = new SceneObject("Head", body.Transform) { Tag = Camera.MainCameraTag };
        head.Transform.LocalPosition = new Vec3(0f, EyeHeight, 0f);
        head.AddComponent<AudioListener>(); // positional noises are heard from the eyes
        var camera = head.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        camera.BackgroundColor = new Rgba(0.01f, 0.01f, 0.012f);

        // The controller walks this capsule; a plain collider beside it would block its own sweeps.
        var capsule = body.AddComponent<CharacterMover>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vec3(0f, 0.9f, 0f);

        var controller = body.AddComponent<FirstPersonController>();
        controller.cameraTransform = head.Transform;
        body.SetActive(true);
        return controller;
    }
}
