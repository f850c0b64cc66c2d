using System.Numerics;
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

/// <summary>A dialog built hidden and shown for the first time while the screen runs, as a level's offers are.</summary>
public class FirstShowTests
{
    private readonly UiScene _scene = new();

    [Fact]
    public void A_dialog_first_shown_under_a_resting_pointer_allocates_nothing()
    {
        // Enough buttons on screen that the dialog's own are past the first few registered.
        for (int i = 0; i < 8; i++) _scene.AddButton($"B{i}", 20 + i * 110, 20);
        var dialog = UiScene.Box("Dialog", _scene.Canvas.transform, 600, 300, 300, 200);
        var caption = UiScene.AddText(dialog, "Caption", "<b>REVIVE</b>\nWATCH AD", 0, 120, 300, 80);
        var yes = _scene.AddButton("Yes", 50, 10, parent: dialog);
        dialog.gameObject.SetActive(false);
        // Where the dialog's button will be (screen pixels from the top-left).
        _scene.World.Input.InjectPointer(new Vector2(700, 360), false);
        _scene.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        dialog.gameObject.SetActive(true);
        _scene.Step(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(new[] { "REVIVE", "WATCH AD" }, caption.LaidOutRuns.Select(r => r.Text));
        Assert.Equal(SelectionState.Highlighted, yes.currentSelectionState);
    }
}
