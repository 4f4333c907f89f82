/*
 * Builds a room scene with the hero's parts plugged in and checks that the game camera, ground
 * mark and stick overlay are there, with one active main camera. RoomScene.Parts is shared by
 * whatever builds a room, so the part is added before the scene loads and taken out again in a
 * finally block.
 */
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content;

namespace Gatefall.Game.Tests.Combat;

public class RoomPartsTests
{
    [Fact]
    public void A_room_scene_gets_the_game_camera_the_marks_and_the_stick_overlay()
    {
        using var s = new CombatSession();
        Action<Scene> part = HeroContent.BuildRoomParts;
        RoomScene.Parts.Add(part);
        try
        {
            Scenes.Register(RoomScene.Name, RoomScene.Build);
            Scenes.LoadScene(RoomScene.Name);
            s.Host.StepFrames(2);

            Assert.NotNull(GameCamera.current);
            Assert.True(GameCamera.current!.camera!.Orthographic);
            // The placeholder rig may be either gone or switched off; both pass.
            Assert.False(SceneObject.Find(HeroContent.PlaceholderRigName)?.ActiveSelf ?? false);
            Assert.NotNull(EngineObject.FindFirstOfType<GroundMark>());
            Assert.NotNull(EngineObject.FindFirstOfType<JoystickOverView>());
            // Counted by hand because a second active camera with the main tag would go unnoticed
            // by the checks on GameCamera.current.
            int drawing = 0;
            foreach (var camera in Camera.AllCameras)
                if (camera.IsActiveAndEnabled && camera.SceneObject.Tag == Camera.MainCameraTag) drawing++;
            Assert.Equal(1, drawing);
        }
        finally
        {
            RoomScene.Parts.Remove(part);
        }
    }
}
