using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// Flames closed in by walls hold still while the camera in use is outside their box, so a view
/// elsewhere has no move to draw again; inside it they flicker as before, where the time puts them.
/// </summary>
public sealed class FlickerTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1.9f, true)]
    [InlineData(2.5f, false)]
    [InlineData(60f, false)]
    public void Flames_move_only_while_the_eye_is_inside_their_box(float eyeX, bool moves)
    {
        Flicker flicker = null!;
        Camera camera = null!;
        var scenes = new SceneRegistry().Add("A", s =>
        {
            camera = s.Create("eye").AddComponent<Camera>();
            flicker = Outdoor.Fire(s.Create("yard"), "Fire", Vector3.Zero).Flames.GetComponent<Flicker>()!;
            flicker.SeenOnlyFrom = (new Vector3(-2, 0, -2), new Vector3(2, 3, 2));
        });
        using var t = new TestStage(scenes);
        var stage = t.Stage;
        stage.Load("A");
        camera.Transform.Position = new Vector3(eyeX, 1.5f, 1.5f);
        stage.Frame();
        var tongue = flicker.SceneObject.Transform.GetChild(0);
        stage.PictureComposed();
        var before = (tongue.LocalScale, tongue.LocalPosition);
        for (int i = 0; i < 5; i++) stage.Frame();
        Assert.Equal(moves, before != (tongue.LocalScale, tongue.LocalPosition));
        Assert.Equal(moves, stage.Moved.Count > 0);
    }

    [Fact]
    public void Nothing_moves_in_the_house_while_the_player_looks_round_the_living_room()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var turn in new[] { Key.Right, Key.Right, Key.Right })
        {
            stage.PressKey(turn);
            stage.Advance(2f);
            stage.PictureComposed();
            for (int i = 0; i < 30; i++) stage.Frame();
            Assert.Empty(stage.Moved);
        }
    }
}
