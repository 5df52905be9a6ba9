/*
 * Pulls the pepper with a simulated pointer in windows of several sizes and reads which cell the
 * aim lights up. A test calls ToTheMenuAt first, optionally StartAGame, then Grab, and then PullBy
 * as often as it likes; the slingshot and the press point pass between these helpers in fields.
 * The window size is static state, so each test puts 720 by 1280 back when it ends.
 */
using System.Numerics;
using Content.Playfield.Slingshot;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Xunit;
using Zestrova;

namespace Content.Tests.Playfield.Slingshot;

/// <summary>The pull in the playfield as the screens lay it out: portrait, landscape and a small window, menu and game.</summary>
public sealed class PullAreaFlowTests : PlayfieldFixture
{
    /// <summary>
    /// Set by ToTheMenuAt; the other helpers need it.
    /// </summary>
    private Zestrova.Slingshot _sling = null!;
    /// <summary>
    /// The point where Grab pressed, in pixels with y growing upwards, so a pull down has a
    /// negative y.
    /// </summary>
    private Vector2 _press;

    private void ToTheMenuAt(int width, int height)
    {
        // The size is set before the scene is built, so that the camera and the layout start out
        // from this window.
        Screen.Width = width;
        Screen.Height = height;
        BuildAndLoad();
        GameManager.Instance!.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        _sling = World.Current.FindFirst<Zestrova.Slingshot>()!;
    }

    private void StartAGame()
    {
        var manager = GameManager.Instance!;
        var dummy = World.Current.FindObject(Zombie.DummyInstanceName)!.GetComponent<Zombie>()!;
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
        // The game can be running before a pepper lies in the sling. The frames after that let it
        // come to rest before Grab reads its position.
        Assert.True(Host.StepUntil(() => _sling.CurrentProjectile is not null, 300));
        Host.Step(30);
    }

    private void Grab()
    {
        // Presses exactly where the pepper appears on the screen, so that the pointer takes hold
        // of it.
        var s = Camera.Main!.WorldToScreenPoint(_sling.CurrentProjectile!.Transform.Position);
        _press = new Vector2(s.X, s.Y);
        Host.Pointer(_press, true);
        Host.Step();
    }

    /// <summary>Pulls by <paramref name="pull"/> pointer pixels from the press, in a few moves, and reads the lit cell.</summary>
    private (int Column, int Row) PullBy(Vector2 pull)
    {
        // Moves a quarter of the way each frame: a pull of -80 passes -20, -40 and -60 first. The
        // pointer stays down and each pull counts from the press, so a later call does not add to
        // an earlier one.
        for (int i = 1; i <= 4; i++)
        {
            Host.Pointer(_press + pull * (i / 4f), true);
            Host.Step();
        }
        Host.Step();
        return LitCell(_sling.quantizer!);
    }

    [Theory]
    // Pointer pixels from the press (right, down) → the cell lit, the same in every window; pulling right aims
    // left (a higher column), pulling down aims further (a lower row).
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    public void The_same_pull_in_pixels_aims_at_the_same_cell_in_any_window(int width, int height)
    {
        try
        {
            ToTheMenuAt(width, height);
            Grab();
            // Column 3 is the middle of the seven and row 2 the nearest, so a short pull straight
            // down only just leaves the rest position.
            Assert.Equal((3, 2), PullBy(new Vector2(0f, -20f)));
            Assert.Equal((3, 1), PullBy(new Vector2(0f, -80f)));
            Assert.Equal((3, 0), PullBy(new Vector2(0f, -125f)));
            Assert.Equal((4, 0), PullBy(new Vector2(50f, -125f)));
            Assert.Equal((1, 1), PullBy(new Vector2(-120f, -80f)));
            Assert.Equal((5, 2), PullBy(new Vector2(100f, -10f)));
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would run in this window size.
            Screen.Width = 720;
            Screen.Height = 1280;
        }
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(960, 540, false)]
    [InlineData(960, 540, true)]
    public void A_pull_to_the_window_s_bottom_aims_at_the_far_row_with_the_pepper_above_the_bottom_bar_and_the_menu_s_buttons(int width, int height, bool inGame)
    {
        try
        {
            ToTheMenuAt(width, height);
            if (inGame)
            {
                StartAGame();
            }
            // The lowest thing the pepper must stay clear of: the bottom bar in a game, the group
            // of buttons on the menu.
            var floor = inGame
                ? GameManager.Instance!.hudPanel!.GetComponent<HUDPanel>()!.bottomBar!.GetComponent<RectTransform>()!
                : GameManager.Instance!.mainMenuPanel!.Transform.Find("Buttons")!.SceneObject.GetComponent<RectTransform>()!;
            Assert.True(floor.SceneObject.ActiveInHierarchy);
            // Y is the lower edge because the screen's y grows upwards, so the height is added to
            // get the top.
            float top = floor.GetScreenRect().Y + floor.GetScreenRect().Height;
            Grab();
            var pepper = _sling.CurrentProjectile!;
            // Three pulls from one held press: straight down, past the left edge and past the
            // right edge.
            foreach (float x in new[] { 0f, -Screen.Width, Screen.Width })
            {
                // Down past the window's edge (the pointer stops there), straight or to a side.
                var cell = PullBy(new Vector2(x, -_press.Y - 50f));
                Assert.Equal(0, cell.Row);
                var s = Camera.Main!.WorldToScreenPoint(pepper.Transform.Position);
                // The whole pepper shows: its top well above the bar, its centre above it too.
                Assert.True(s.Y > top, $"pepper at {s.Y}, floor top at {top}");
                Assert.True(s.X > 0f && s.X < Screen.Width);
            }
            // The outer columns are still reached, right and left.
            Assert.Equal(6, PullBy(new Vector2(Screen.Width, -_press.Y)).Column);
            Assert.Equal(0, PullBy(new Vector2(-Screen.Width, -_press.Y)).Column);
        }
        finally
        {
            Screen.Width = 720;
            Screen.Height = 1280;
        }
    }

    [Fact]
    public void Where_there_is_room_the_pepper_stays_under_the_pointer()
    {
        try
        {
            ToTheMenuAt(1080, 1920);
            var area = PullArea.Current!;
            // With a gearing of 1 the pepper covers as many pixels as the pointer, which is what
            // the distance check below relies on.
            Assert.Equal(1f, area.Gearing);
            Grab();
            PullBy(new Vector2(30f, -100f));
            var s = Camera.Main!.WorldToScreenPoint(_sling.CurrentProjectile!.Transform.Position);
            Assert.True(Vector2.Distance(new Vector2(s.X, s.Y), _press + new Vector2(30f, -100f)) < 2f, $"pepper at {s}");
        }
        finally
        {
            Screen.Width = 720;
            Screen.Height = 1280;
        }
    }

    /// <summary>
    /// Finds the cell by scanning the aim texture, one texel per cell, for a visible one. It
    /// returns (-1, -1) when nothing is lit, and a second lit texel fails the assertion inside the
    /// loop.
    /// </summary>
    private static (int Column, int Row) LitCell(Quantizer quantizer)
    {
        var texture = quantizer.slinshotTexture!;
        (int, int) lit = (-1, -1);
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                if (texture.GetPixel(x, y).A > 0f)
                {
                    Assert.Equal((-1, -1), lit);
                    lit = (x, y);
                }
            }
        }
        return lit;
    }
}
