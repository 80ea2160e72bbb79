/*
 * Checks how the gameplay scene is wired: the director's lists, what is switched off at the start,
 * the chase camera and the minimap. GameplayBoot.Start gives each test a host at a chosen level,
 * and the first two tests inspect it before any frame has run. The camera tests advance to 1.2
 * seconds, when play has begun and currentplayer is set, because the cameras have no form to
 * follow earlier.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Scenes;

public class GameplaySceneTests
{
    [Fact]
    public void The_scene_gives_the_director_every_list_it_indexes()
    {
        using var host = GameplayBoot.Start(7);
        var d = GameplayBoot.Director;
        Assert.Equal("manager", d.Tag);
        Assert.NotNull(d.SceneObject.Get<mygamemanager>());
        Assert.NotNull(d.SceneObject.Get<missions>());

        // The three lists must run in the same order, so that one slot index picks a form with its
        // controls and camera, such as car, carcontrols and carcamera.
        Assert.Equal(HeroForms.Names, d.players.Select(p => p.Name));
        Assert.Equal(d.players.Select(p => p.Name + "controls"), d.controls.Select(c => c.Name));
        Assert.Equal(d.players.Select(p => p.Name + "camera"), d.cameras.Select(c => c.Name));
        // Inactive children are included because the camera rigs are still off at this point.
        Assert.All(d.cameras, c => Assert.NotNull(c.GetInChildren<Camera>(includeInactive: true)));
        Assert.All(d.controls, c => Assert.NotNull(c.Get<RectTransform>()));
        // Every part of every form is on the player's layer, parts added by later sections too.
        static IEnumerable<Transform> Parts(Transform t) => t.Children.SelectMany(Parts).Prepend(t);
        // Flattens each form into its root followed by all descendants, so a part nested at any
        // depth is covered by the layer check.
        var parts = d.players.SelectMany(p => Parts(p.Transform)).ToList();
        Assert.All(parts, part => Assert.Equal(Gridlock.Game.App.GameLayers.Player, part.SceneObject.Layer));
        // Guards the layer check itself: it shows that the walk reached a mount added to a form,
        // not just the basic model.
        Assert.Contains(parts, t => t.SceneObject.Name == "hoodcam");

        Assert.Equal(45, d.playerpos.Count);
        // Distinct positions matter because a repeated start point would still satisfy the count
        // of 45.
        Assert.Equal(45, d.playerpos.Select(p => p.Transform.Position).Distinct().Count());
        Assert.Equal(45, d.targetcoins.Count);
        Assert.Equal(45, d.targets.Count);
        Assert.Equal(45, d.levels.Count);
        Assert.Equal(3, d.stories.Count);
        Assert.All(d.stories, s => Assert.False(s.Get<AudioSource>()!.Enabled));
        Assert.Equal(7, d.Trans.Count);
        Assert.Equal(10, d.Animals.Count);
        Assert.Equal(10, d.Animalfortrans.Count);
        Assert.Equal(10, d.animalavatars.Count);
        Assert.Equal(10, d.animalanims.Count);
        Assert.All(d.Animals, a => Assert.Same(host.Obj("animal"), a.Parent));
        Assert.NotNull(d.BGMusic!.Get<AudioSource>());
        Assert.NotNull(d.coinstext);
    }

    [Fact]
    public void Before_the_first_frame_every_form_scenery_story_and_effect_is_off()
    {
        using var host = GameplayBoot.Start(7);
        var d = GameplayBoot.Director;
        var off = d.players.Concat(d.cameras).Concat(d.stories).Concat(d.Trans).Concat(d.Animals)
            .Append(d.env!).Append(d.buildings1!).Append(d.buildings2!).Append(d.trees!).Append(d.BGMusic!);
        // ActiveInHierarchy also accepts objects that are off only because a parent is, which is
        // enough to keep them from showing.
        Assert.All(off, o => Assert.False(o.ActiveInHierarchy, $"{o.Name} is on"));
    }

    [Fact]
    public void The_camera_rig_sits_behind_and_above_the_form_looking_at_it()
    {
        using var host = GameplayBoot.Start(12);
        host.RunTo(1.2);
        var form = GameplayBoot.Director.currentplayer!.Transform;
        var cam = host.Obj("carcamera").Transform;
        var toCam = cam.Position - form.Position;
        // The dot product is the camera's offset along the car's heading: 5 m behind gives -5, so
        // -1 demands at least a metre.
        Assert.True(Vector3.Dot(toCam, form.Forward) < -1f, "camera is not behind the car");
        Assert.True(toCam.Y > 1f, "camera is not above the car");
        // A dot product of 0.95 allows the view to point about 18 degrees away from the car's
        // origin.
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(form.Position - cam.Position)) > 0.95f, "camera does not look at the car");
    }

    [Fact]
    public void The_minimap_camera_stays_above_the_active_form_and_draws_into_the_corner_image()
    {
        using var host = GameplayBoot.Start(13);
        var mapCam = host.Obj("minimapcamera");
        var camera = mapCam.Get<Camera>()!;
        // Before play there is nothing to follow and the map draws nothing.
        host.RunTo(0.5);
        Assert.False(camera.Enabled);
        host.RunTo(1.2);
        Assert.True(camera.Enabled);
        var form = GameplayBoot.Director.currentplayer!.Transform;
        Assert.NotNull(camera.TargetTexture);
        // Both sides must hold the same texture object, or the camera would draw into a picture
        // that the interface never shows.
        Assert.Same(camera.TargetTexture, host.Obj("minimap").Get<Image>()!.Texture);
        // Only X and Z follow the form exactly, to three decimals; height is checked separately as
        // a minimum clearance of 10.
        Assert.Equal(form.Position.X, mapCam.Transform.Position.X, 3);
        Assert.Equal(form.Position.Z, mapCam.Transform.Position.Z, 3);
        Assert.True(mapCam.Transform.Position.Y > form.Position.Y + 10f);
        Assert.True(Vector3.Dot(mapCam.Transform.Forward, -Vector3.UnitY) > 0.99f, "the map camera does not look straight down");
    }
}
