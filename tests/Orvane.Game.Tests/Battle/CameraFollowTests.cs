/*
 * Checks the visible width that WorldCamera reports and how GameEnvController makes the camera
 * follow the fighter along the track.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class CameraFollowTests : BattleFixture
{
    [Fact]
    public void The_width_is_size_times_aspect_times_two_and_writing_x_keeps_y_and_z()
    {
        var camera = MakeCamera(8);
        camera.Size = 5;
        // On a 540 by 960 screen this viewport height gives the view an aspect of 16:9, so the
        // width is 5 × 16/9 × 2, about 17.78.
        camera.Viewport = new Rect(0, 0, 1, 540f * 9 / (16 * 960));
        Assert.Equal(5 * 16f / 9 * 2, WorldCamera.Wight, 3);

        WorldCamera.x = 12;
        Assert.Equal(new Vector3(12, 5, -20), camera.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_the_width_is_zero()
    {
        Assert.Equal(0f, WorldCamera.Wight);
        WorldCamera.x = 3;
    }

    [Theory]
    [InlineData(2f, 8f)]
    [InlineData(10f, 12f)]
    [InlineData(-30f, 8f)]
    public void The_camera_keeps_an_eighth_of_a_screen_ahead_of_the_fighter_and_never_left_of_the_start(float fighterX, float cameraX)
    {
        // With a width of 16, an eighth is 2 and half is 8. A fighter at 10 puts the camera at 12;
        // at 2 the sum is only 4, so the lower limit of 8 applies.
        var camera = MakeCamera(16);
        var env = new GameObject("Track").AddComponent<GameEnvController>();
        var scenery = new GameObject("Scenery");
        scenery.Transform.Position = new Vector3(5, 1, 2);
        var zero = new GameObject("Zero").Transform;
        var fighter = new GameObject("Fighter").AddComponent<PlayerController>();
        fighter.Enabled = false;

        Step();
        Assert.Equal(0f, camera.Transform.Position.X);
        env.Follow(scenery.Transform, zero, fighter);
        fighter.Transform.Position = new Vector3(fighterX, 0, 0);
        Step(2);

        Assert.Equal(cameraX, camera.Transform.Position.X, 4);
        Assert.Equal(new Vector3(-8, 1, 2), scenery.Transform.Position);
    }
}
