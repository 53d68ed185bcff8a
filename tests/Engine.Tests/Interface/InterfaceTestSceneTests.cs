/*
 * Loads the scene in a headless host and checks its wrapped texts, its animated panel and its
 * scrolling list. Each test opens a host of its own through Open, steps a few frames, and finds
 * live components by object name, two of them then playing scripted input. The names and end
 * positions asserted here come from the scene's data, so a change there has to be matched here.
 */
using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Interface;

namespace Mibo.Engine.Tests.Interface;

/// <summary>The developer scene that shows every interface element, driven as a child would.</summary>
public sealed class InterfaceTestSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mibo-uikit-").FullName;

    /// <summary>
    /// A test's host is disposed when the test method ends, before this runs, so the folder is
    /// deleted only after the host that used it is gone.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private HeadlessHost Open(int width = 1280, int height = 720) => new(new HostOptions
    {
        Scene = "InterfaceTestScene",
        DataDir = Path.Combine(folder, "data"),
        Width = width,
        Height = height,
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void It_opens_without_a_warning_and_shows_its_three_languages(int width, int height)
    {
        using var host = Open(width, height);
        host.Step(3);

        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        foreach (var name in new[] { "English", "German", "Arabic" })
        {
            var text = GameObject.Find(name)!.GetComponent<InterfaceText>()!;
            Assert.True(text.LineCount >= 2, $"the {name} text wraps");
            // Glyph 0 is what a font shows for a character it lacks, so finding none means that
            // the text's characters are covered.
            Assert.DoesNotContain(text.Block.Glyphs, g => g.Glyph == 0);
        }

        Assert.True(GameObject.Find("Arabic")!.GetComponent<InterfaceText>()!.Block.Lines[0].RightToLeft);
    }

    [Fact]
    public void The_button_slides_the_panel_in_and_out_through_its_animator()
    {
        using var host = Open();
        var panel = GameObject.Find("Panel")!;
        var animator = panel.GetComponent<Animator>()!;
        var rect = panel.GetComponent<RectTransform>()!;
        host.Step(2);
        Assert.Equal("Hidden", animator.CurrentStateName);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.alpha);

        // The wait gives the animator time to reach its end state; the position and alpha are
        // compared exactly, so a slide still under way would fail.
        host.Play(Steps.Tap("OpenButton"), Steps.Wait(0.6f));
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(new Vector2(-20, -40), rect.AnchoredPosition);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);

        // The same button toggles: a second tap sends the panel from x -20 back to 480, 500 units
        // to the right.
        host.Play(Steps.Tap("OpenButton"), Steps.Wait(0.6f));
        Assert.Equal("Hidden", animator.CurrentStateName);
        Assert.Equal(new Vector2(480, -40), rect.AnchoredPosition);
    }

    [Fact]
    public void The_list_scrolls_with_a_drag_and_coasts_after_it()
    {
        using var host = Open();
        host.Step(2);
        var content = GameObject.Find("Content")!.GetComponent<RectTransform>()!;
        var list = host.ScreenPointOf("List")!.Value;

        host.Play(Steps.DragAt(list, list + new Vector2(0, 200), 6));
        // Taken as the drag ends, so that what follows measures the coast alone and not the
        // finger's own movement.
        var released = content.AnchoredPosition.Y;
        host.Play(Steps.Wait(0.3f));

        Assert.True(released > 100);
        Assert.True(content.AnchoredPosition.Y > released + 20, "the list coasts on");
        Assert.True(GameObject.Find("List")!.GetComponent<ScrollRect>()!.Velocity.Y > 0);
    }
}
