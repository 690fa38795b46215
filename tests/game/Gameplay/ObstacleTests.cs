/*
 * Runs obstacle props in a GameWorld and checks what they do to the player and to the state of the
 * level. Each test builds a world for one level, and some add a prop through Prop. The contact
 * then comes either from stepping the host until physics brings it about or from calling the
 * trigger handler directly. Results are read from the world and from the static instances of
 * LevelManager, ProcessManager and SkinManager, so a test touches those only after building its
 * world.
 */
using System.Numerics;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;

namespace PillowHop.Tests.Gameplay;

public class ObstacleTests
{
    /// <summary>
    /// The prop is parented to the current level, which already exists once GameWorld is
    /// constructed, so this works before Start as well as after it. The position is set on the
    /// template's root, while the component returned may sit on one of its children.
    /// </summary>
    private static T Prop<T>(GameWorld world, string template, Vector3 position) where T : class
    {
        GameObject go = world.Scene.Instantiate(PillowHop.Platform.Content.Resources.Load(template)!, LevelManager.instance.CurrentLevel!.Transform);
        go.Transform.Position = position;
        return go.GetComponentInChildren<T>()!;
    }

    [Fact]
    public void Jumping_off_a_car_ends_the_ride_and_puts_the_couple_back_under_its_parent_where_it_is()
    {
        // Level 8 has a car on its second platform.
        var world = new GameWorld(level: 8);
        world.Start();
        CarBehaviour car = LevelManager.instance.CurrentLevel!.GetComponentInChildren<CarBehaviour>()!;
        Transform anchor = world.Player.Transform.Parent!;
        // Starts a new jump whenever the player is grounded, slower than 0.3 and the car is still,
        // and ends as soon as the car moves. The 3000 bounds the wait, so a car that is never set
        // off fails the test instead of hanging it.
        Assert.True(world.Host.StepUntil(() =>
        {
            if (world.Jump.IsOnGround && world.Root.Velocity.Length() < 0.3f && !car.IsMoving)
            {
                world.Jump.StartJump();
            }
            return car.IsMoving;
        }, 3000));
        Assert.Same(car.Transform, world.Player.Transform.Parent);

        world.Host.Step(5);
        world.Jump.StartJump();
        Vector3 where = world.Player.Transform.Position;

        // No step runs between the jump and these checks, so StartJump itself has to stop the car
        // and restore the parent.
        Assert.False(car.IsMoving);
        Assert.Same(anchor, world.Player.Transform.Parent);
        Assert.Equal(where, world.Player.Transform.Position);
        Assert.Null(world.Jump.onStartJump);
    }

    [Fact]
    public void A_pile_gives_bodies_only_to_parts_without_one_and_leaves_existing_bodies_alone()
    {
        var world = new GameWorld(level: 3);
        HeapCtrl pile = Prop<HeapCtrl>(world, "Props/Pile", new Vector3(0f, 0.98f, 2.4f));
        Transform crate = pile.Transform.GetChild(1);
        // Added before Start and given values unlike the 0.5 and 1 the pile hands out, so an
        // overwritten body would show.
        Rigidbody own = crate.GameObject.AddComponent<Rigidbody>();
        own.Mass = 7f;
        own.Drag = 0.1f;
        world.Start();
        world.Player.Transform.Position = pile.Transform.Position + new Vector3(0f, 1.2f, 0f);
        world.Host.Step(60);

        Assert.True(pile.IsCollision);
        Assert.Equal((7f, 0.1f), (own.Mass, own.Drag));
        Assert.Single(crate.GameObject.GetComponents<Rigidbody>());
        Rigidbody added = pile.GetComponent<Rigidbody>()!;
        Assert.Equal((0.5f, 1f, 0.5f), (added.Mass, added.Drag, added.AngularDrag));
    }

    [Fact]
    public void A_wash_station_brings_back_the_trial_skin_taken_in_the_level_not_the_own_skin()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        PlayerBehaviour player = world.Player;
        player.ChangeSKin(5);
        player.ChangeMaterial(new Material(Color.FromHex("#4361EE")));
        // The material set just above must not survive the contact: slot 1 has to show the colour
        // of trial skin 5 again.
        DyeingBehaviour wash = Prop<DyeingBehaviour>(world, "Props/Wash", player.Transform.Position - new Vector3(0f, 0.62f, 0f));
        world.Host.Step(40);

        Assert.True(wash.IsCollision);
        SkinMessage trial = SkinManager.instance.skinMessages[5];
        Assert.Equal(2, player.meshRenderers[0].Materials.Length);
        Assert.Equal(trial.boyMaterials[1].Color, player.meshRenderers[0].Materials[1].Color);
        Assert.Equal(5, ProcessManager.instance.PlayerSkinIndex);
    }

    [Fact]
    public void A_head_on_the_fail_plane_loses_once_and_marks_the_spot_but_feet_may_touch_it()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        PlaneBehaviour plane = LevelManager.instance.failPlane!.GetComponent<PlaneBehaviour>()!;
        // With the platforms and the start switched off, the player drops feet first onto the
        // plane, and 120 steps of that must not end the game.
        foreach (Transform t in LevelManager.instance.CurrentLevel!.Transform.Children.ToArray())
        {
            if (t.Name.StartsWith("Ob", StringComparison.Ordinal) || t.Name == "Start")
            {
                t.GameObject.SetActive(false);
            }
        }
        world.Host.Step(120);
        Assert.False(ProcessManager.instance.IsEndGame);

        // Half a turn about X puts the head lowest, and the lift of 1.5 leaves room to fall onto
        // the plane again.
        world.Player.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        world.Player.Transform.Position += new Vector3(0f, 1.5f, 0f);
        Assert.True(world.StepUntilEnd(200));
        Assert.Equal("EndGameState", GameManager.GetState());
        Assert.Equal(0.02f, plane.dieTrans!.Position.Y, 3);
        Assert.Equal(2, LevelManager.instance.Attempt);
    }

    [Fact]
    public void Falling_into_water_pulls_the_couple_onto_the_zone_before_it_sinks_with_a_splash()
    {
        var world = new GameWorld(level: 3);
        world.Start();
        world.Settle();
        Collider sensor = world.Player.GetComponentsInChildren<Collider>().First(c => c.GameObject.Layer == PhysicsLayers.NameToLayer(FailCtrl.SensorLayerName));
        FailCtrl water = Prop<FailCtrl>(world, "Props/Water", sensor.Transform.Position - new Vector3(0f, 3f, 0f));
        Vector3 before = sensor.Transform.Position;
        var output = (SilentAudioOutput)world.Scene.Audio.Output;
        output.Clear();

        // Called without a step, so the end of the game, the splash and the downward pull must all
        // happen inside the handler.
        water.OnTriggerEnter(sensor);

        Assert.True(ProcessManager.instance.IsEndGame);
        Assert.Contains(output.Plays, play => play.Clip == GameClips.Splash);
        Assert.True(sensor.Transform.Position.Y < before.Y - 0.01f, $"{before} -> {sensor.Transform.Position}");
    }
}
