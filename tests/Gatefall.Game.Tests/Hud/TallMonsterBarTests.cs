using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Gatefall.Game.Content.Monsters;
using Gatefall.Game.Tests.Monsters;

namespace Gatefall.Game.Tests.Hud;

/// <summary>
/// A monster's HP bar sits over its model as the room camera shows it, whatever way the monster
/// faces: the bosses are tall, and at the usual height their bars crossed their heads and crowns.
/// </summary>
public sealed class TallMonsterBarTests
{
    public static TheoryData<string> Monsters()
    {
        var data = new TheoryData<string>();
        foreach (var path in MonsterTemplates.Paths.Concat(BossTemplates.Paths)) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Monsters))]
    public void The_bar_clears_the_model_on_screen_at_every_facing_and_size(string path)
    {
        using var session = new MonsterSession();
        var camera = CameraRigTemplate.Build().GetComponentInChildren<Camera>()!;
        var screen = new Vector2(1080f, 1920f);
        // A summoned monster comes in a wrapper: the monster is its child.
        var monster = EngineObject.Instantiate(Assets.LoadTemplate(path)!).GetComponentInChildren<Monster>()!;
        var meshes = new List<MeshRenderer>();
        monster.SceneObject.GetComponentsInChildren(meshes);

        // A splitting boss's children are the same template, scaled down.
        foreach (float scale in new[] { 1f, 0.7f })
        foreach (float yaw in new[] { 0f, 60f, 135f, 180f, 270f })
        {
            monster.Transform.Position = new Vector3(4.5f, 0.6f, 7f);
            monster.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            monster.Transform.LocalScale = new Vector3(scale);
            float modelTop = float.MinValue;
            foreach (var renderer in meshes)
            {
                if (renderer.Mesh is not { } mesh || !renderer.SceneObject.ActiveInHierarchy) continue;
                for (int corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3(
                        (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                        (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                        (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                    var world = renderer.Transform.TransformPoint(local);
                    modelTop = MathF.Max(modelTop, UiPlacement.WorldToCanvas(camera, world, screen).Y);
                }
            }
            var anchor = monster.Transform.Position + new Vector3(0f, UIHPBar.HeightOver(monster) * scale, 0f);
            float bar = UiPlacement.WorldToCanvas(camera, anchor, screen).Y;
            Assert.True(bar > modelTop, $"{path} at {yaw}° and scale {scale}: the bar's centre is at {bar:0}, the model reaches {modelTop:0}");
        }
    }
}
