/*
 * Builds the row of tower spawn buttons under the battle display and registers it with the
 * WeaponController. Build makes one button per slot, adds each view to the controller's list and
 * stores the row itself. Button assembles a view with its unlocked and locked faces and takes its
 * drag hint from Hint. The hint starts hidden, while both faces are left active.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Build.Placement;

namespace Skullward.Game.Content.Home;

/// <summary>The row of tower spawn buttons along the foot of the battle display, one per tower deck slot.</summary>
internal static class SpawnButtons
{
    private const int Slots = 2;

    // The buttons stand in the lower corners, either side of the base's progress card.
    private const float Spacing = 880f;

    /// <summary>
    /// Appends to weaponSpawnButtonViews without clearing it, so a view's place in the list equals
    /// its index only if the list was empty before the call.
    /// </summary>
    internal static SceneObject Build(SceneObject gamePlay, WeaponController weapons)
    {
        SceneObject row = gamePlay.CreateChild("WeaponSpawnList");
        UIRect rowRect = UIRect.Of(row);
        rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0.5f, 0f);
        rowRect.SizeDelta = new Vector2(Slots * Spacing, 260f);
        rowRect.AnchoredPosition = new Vector2(0f, 150f);
        for (int i = 0; i < Slots; i++)
        {
            // Centres the slots on the row: with two, slot 0 lands at -0.5 * 880 = -440 and slot 1
            // at 440.
            weapons.weaponSpawnButtonViews.Add(Button(row, i, (i - ((Slots - 1) / 2f)) * Spacing));
        }

        weapons.weaponSpawnlist = row;
        return row;
    }

    private static WeaponSpawnButtonView Button(SceneObject row, int index, float x)
    {
        SceneObject buttonObject = row.CreateChild($"SpawnButton{index}");
        Image face = buttonObject.AddComponent<Image>();
        face.UIRect.SizeDelta = new Vector2(190f, 190f);
        face.UIRect.AnchoredPosition = new Vector2(x, 0f);
        buttonObject.AddComponent<CanvasGroup>();
        WeaponSpawnButtonView button = buttonObject.AddComponent<WeaponSpawnButtonView>();
        // The slot number, counted from 0 in the order the buttons are built.
        button.index = index;

        Image frame = buttonObject.CreateChild("Frame").AddComponent<Image>();
        frame.Color = new Color(0f, 0f, 0f, 0.25f);
        // Lets the pointer through to the larger face behind, which shares its object with the
        // view.
        frame.RaycastTarget = false;
        frame.UIRect.SizeDelta = new Vector2(166f, 166f);

        SceneObject unlocked = buttonObject.CreateChild("Unlocked");
        button.iconImage = unlocked.CreateChild("Icon").AddComponent<Image>();
        button.iconImage.RaycastTarget = false;
        button.iconImage.UIRect.SizeDelta = new Vector2(140f, 140f);
        button.iconImage.UIRect.AnchoredPosition = new Vector2(0f, 10f);
        button.amountText = BattleScreens.Label(unlocked, "Amount", "x0", 52f, Color.White);
        button.amountText.UIRect.AnchoredPosition = new Vector2(52f, -66f);
        button.amountText.UIRect.SizeDelta = new Vector2(120f, 70f);
        button.unlocked = unlocked;

        SceneObject locked = buttonObject.CreateChild("Locked");
        BattleScreens.Label(locked, "Text", "LOCKED", 34f, Color.FromBytes(220, 220, 226));
        button.locked = locked;

        button.tutorial = Hint(buttonObject);
        return button;
    }

    // The first placement's hint: a bobbing call to drag, above the button.
    private static SceneObject Hint(SceneObject buttonObject)
    {
        SceneObject hint = buttonObject.CreateChild("Tutorial");
        UIRect.Of(hint).AnchoredPosition = new Vector2(0f, 140f);
        // The clip moves this holder rather than the label inside it. Its name and the hand's must
        // match the "Text" and "Hand" paths in the clip below.
        SceneObject text = hint.CreateChild("Text");
        BattleScreens.Label(text, "Label", "DRAG ME", 40f, Color.FromBytes(255, 230, 90));

        // A hand presses the button and drags up towards the field, twice per bob of the words.
        Image hand = hint.CreateChild("Hand").AddComponent<Image>();
        hand.Sprite = TutorialPictures.Hand;
        hand.RaycastTarget = false;
        hand.UIRect.SizeDelta = new Vector2(150f, 150f);
        ClipPlayer bob = hint.AddComponent<ClipPlayer>();
        // In one 1.6-second loop the words rise 18 units twice, peaking at 0.4 and 1.2, while the
        // hand makes a single pass: it waits at -200 until 0.3, reaches 60 at 1.2 and is back at
        // 1.6. Each track ends on the value it starts with, so the loop repeats without a jump.
        bob.DefaultClip = bob.AddClip(new AnimationClip("Bob", 1.6f, loop: true)
            .Position(
                "Text",
                new Keyframe<Vector3>(0f, Vector3.Zero),
                new Keyframe<Vector3>(0.4f, new Vector3(0f, 18f, 0f)),
                new Keyframe<Vector3>(0.8f, Vector3.Zero),
                new Keyframe<Vector3>(1.2f, new Vector3(0f, 18f, 0f)),
                new Keyframe<Vector3>(1.6f, Vector3.Zero))
            .Position(
                "Hand",
                new Keyframe<Vector3>(0f, new Vector3(20f, -200f, 0f)),
                new Keyframe<Vector3>(0.3f, new Vector3(20f, -200f, 0f)),
                new Keyframe<Vector3>(1.2f, new Vector3(20f, 60f, 0f)),
                new Keyframe<Vector3>(1.6f, new Vector3(20f, -200f, 0f))));
        // Hides the words, the hand and the clip player together, since all hang on this object;
        // the view gets it as its tutorial field.
        hint.SetActive(false);
        return hint;
    }
}
