/*
 * Follows an input field through an edit: a tap focuses it, typed text and keys are applied when a
 * frame runs, and Enter or a press elsewhere ends it. The tests listen to OnValueChanged and
 * OnEndEdit to see each step, and NewField builds the field with the two texts it drives.
 */
using System.Numerics;
using Nimbo.Engine.Input;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Tests.UI;

public sealed class UiInputFieldTests
{
    [Fact]
    public void AClickedFieldTakesTypingAndBackspaceAndEndsTheEditOnAPressElsewhere()
    {
        using var ui = new UiFixture();
        var (field, text, placeholder) = NewField(ui);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged += changes.Add;
        field.OnEndEdit += ends.Add;
        ui.Host.RunFrames(1);
        Assert.True(placeholder.Enabled);

        // Typed with no field focused, this must leave no trace in the text or in the recorded
        // changes.
        ui.Input.Type("ignored before focus");
        ui.Host.RunFrames(1);
        ui.Tap(field);
        Assert.True(field.IsFocused);
        Assert.True(field.IsCaretVisible);

        // The tab is dropped, and the eight characters typed in one frame raise a single change,
        // "level_up".
        ui.Input.Type("level_up\t");
        ui.Host.RunFrames(1);
        ui.Input.TapKey(Key.Backspace);
        ui.Host.RunFrames(1);
        ui.Input.Type("é");
        ui.Host.RunFrames(1);

        Assert.Equal("level_ué", field.Text);
        Assert.Equal("level_ué", text.Text);
        Assert.False(placeholder.Enabled);
        Assert.Equal(new[] { "level_up", "level_u", "level_ué" }, changes);

        // The field spans x 240 to 840 and y 900 to 1020, so (50, 50) is well outside it.
        ui.PointAt(new Vector2(50f, 50f));
        ui.Input.TapPointer();
        ui.Host.RunFrames(1);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "level_ué" }, ends);
    }

    [Fact]
    public void TheCharacterLimitCutsTypingAndEnterEndsTheEdit()
    {
        using var ui = new UiFixture();
        var (field, _, _) = NewField(ui);
        field.CharacterLimit = 4;
        var ends = new List<string>();
        field.OnEndEdit += ends.Add;
        ui.Host.RunFrames(1);
        ui.Tap(field);

        // With a limit of 4 the surplus "ef" is cut and the first four characters stay; the input
        // is not refused as a whole.
        ui.Input.Type("abcdef");
        ui.Host.RunFrames(1);
        ui.Input.TapKey(Key.Enter);
        ui.Host.RunFrames(1);

        Assert.Equal("abcd", field.Text);
        Assert.Equal(new[] { "abcd" }, ends);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// The image shares the field's object and gives taps something to hit. The two texts are its
    /// children and have to be assigned to the field, which writes the one and hides the other once
    /// there is text.
    /// </summary>
    private static (UiInputField Field, UiText Text, UiText Placeholder) NewField(UiFixture ui)
    {
        var background = UiFixture.Image("field", ui.Canvas, Vector2.Zero, new Vector2(600f, 120f));
        var field = background.GameObject.AddComponent<UiInputField>();
        var text = UiFixture.Rect("text", background, Vector2.Zero, new Vector2(560f, 100f)).GameObject.AddComponent<UiText>();
        var placeholder = UiFixture.Rect("placeholder", background, Vector2.Zero, new Vector2(560f, 100f)).GameObject.AddComponent<UiText>();
        placeholder.Text = "event type";
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return (field, text, placeholder);
    }
}
