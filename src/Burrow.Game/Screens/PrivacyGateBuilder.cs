/*
 * Builds the age question's object tree on a canvas and wires it to a single UIPrivacyController.
 * Build makes the full-canvas root, adds the controller, then fills in a portrait and a landscape
 * tree under it. Both trees come from the same helpers with different positions and sizes, and
 * both call the same controller methods. The controller receives the container, banner label and
 * toggle of each layout, and it needs them to switch layouts and fill in the name. Nothing here
 * shows either layout: both containers are left inactive.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>
/// The age gate in its two layouts: a tall card for portrait windows and a wide one for landscape, each over an opaque
/// backdrop that keeps everything behind it out of sight and out of reach. Both carry OverThirteenButton,
/// UnderThirteenButton, PersonalDataToggle and PrivacyPolicyButton; only the layout in use is active.
/// </summary>
public static class PrivacyGateBuilder
{
    private const string Question = "How old are you?";
    private const string Explanation = "We ask once, so that the ads suit you. Players under 13 only see ads made for children and are never tracked.";
    private const string PersonalData = "Ads may use my data to fit my interests";

    private static readonly Color Backdrop = UiKit.Hex("#2F4A22");
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static UIPrivacyController Build(SceneObject canvas)
    {
        // The controller sits on the root and not in a layout, so it stays active while both
        // containers are off.
        var root = UiKit.Stretch(canvas, "UIPrivacy").SceneObject;
        var privacy = root.AddComponent<UIPrivacyController>();
        BuildPortrait(root, privacy);
        BuildLandscape(root, privacy);
        return privacy;
    }

    private static SceneObject Container(SceneObject root, string name)
    {
        var rt = UiKit.Stretch(root, name);
        var backdrop = rt.SceneObject.AddComponent<Image>();
        // The image fills the stretched container and takes pointer hits, so a tap beside the card
        // lands here and not on a screen behind it.
        backdrop.Color = Backdrop;
        backdrop.RaycastTarget = true;
        // Each layout starts switched off, which keeps the two from being drawn over each other
        // before one is chosen.
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    private static void BuildPortrait(SceneObject root, UIPrivacyController privacy)
    {
        var container = Container(root, "Portrait");
        var card = UiKit.Rect(container, "Card", Centre, new Vector2(0, -10), new Vector2(410, 640));
        UiKit.Card(card);
        // The banner is built with no text; its label is kept on the controller so that the
        // product name can be set later.
        privacy.PortraitProductNameText = UiKit.Banner(card, string.Empty, 390);

        Text(card, "Question", Question, 34, new Vector2(0, -64), new Vector2(360, 50)).Bold = true;
        Text(card, "Explanation", Explanation, 22, new Vector2(0, -116), new Vector2(360, 120)).WordWrap = true;
        privacy.PortraitPersonalDataToggle = DataSwitch(card.SceneObject, privacy, new Vector2(28, -250), 300);
        Policy(card.SceneObject, privacy, Top, new Vector2(0, -326));
        // The answers are 102 units apart (128 − 26) and 90 tall, which leaves a gap of 12 between
        // them.
        Answers(card.SceneObject, privacy, new Vector2(0, 128), new Vector2(0, 26), new Vector2(340, 90));
        privacy.PortraitContainer = container;
    }

    private static void BuildLandscape(SceneObject root, UIPrivacyController privacy)
    {
        var container = Container(root, "Landscape");
        // With the 1.3 scale set below, 900 × 520 becomes 1170 × 676, which still fits a canvas
        // 800 units tall. Growing the card or the scale has to respect that height.
        var card = UiKit.Rect(container, "Card", Centre, new Vector2(0, -20), new Vector2(900, 520));
        UiKit.Card(card);

        // A landscape window shows the 800-unit-tall canvas wider than it is tall: the wide card may grow.
        card.LocalScale = new System.Numerics.Vector3(1.3f, 1.3f, 1f);
        privacy.LandscapeProductNameText = UiKit.Banner(card, string.Empty, 520);

        var left = UiKit.Rect(card.SceneObject, "Left", new Vector2(0f, 0.5f), new Vector2(20, -10), new Vector2(470, 440));
        Text(left, "Question", Question, 36, new Vector2(0, -30), new Vector2(440, 50)).Bold = true;
        Text(left, "Explanation", Explanation, 23, new Vector2(0, -86), new Vector2(440, 120)).WordWrap = true;
        privacy.LandscapePersonalDataToggle = DataSwitch(left.SceneObject, privacy, new Vector2(20, -226), 370);
        Policy(left.SceneObject, privacy, Top, new Vector2(0, -310));

        var right = UiKit.Rect(card.SceneObject, "Right", new Vector2(1f, 0.5f), new Vector2(-30, -10), new Vector2(360, 440));
        // Here the answers have a column of their own, so they stand 130 apart at 100 tall, a gap
        // of 30.
        Answers(right.SceneObject, privacy, new Vector2(0, 250), new Vector2(0, 120), new Vector2(340, 100));
        privacy.LandscapeContainer = container;
    }

    /// <summary>
    /// The named object is only the placed rectangle; the label is its child called "Text". The
    /// label is returned so that callers can set bold or wrapping on it.
    /// </summary>
    private static Label Text(RectTransform parent, string name, string text, float size, Vector2 position, Vector2 extent)
        => UiKit.Text(UiKit.Rect(parent.SceneObject, name, Top, position, extent), "Text", text, size, UiKit.TextBrown);

    private static Toggle DataSwitch(SceneObject parent, UIPrivacyController privacy, Vector2 position, float captionWidth)
    {
        var toggle = UiKit.CheckBox(parent, "PersonalDataToggle", TopLeft, position, 54);
        // The new value is dropped and the controller's parameterless switch runs instead, so
        // whatever raises this event counts as one switch.
        toggle.OnValueChanged += _ => privacy.SwitchCCPACompliance();
        // The caption starts 70 units right of the 54-unit box, a gap of 16. It is 12 taller and
        // raised by 6, so the two share a middle line when both hang from their top-left corners.
        var caption = UiKit.Rect(parent, "Personal Data Caption", TopLeft, position + new Vector2(70, 6), new Vector2(captionWidth, 66));
        UiKit.Text(caption, "Text", PersonalData, 22, UiKit.TextBrown, TextAnchor.MiddleLeft).WordWrap = true;
        return toggle;
    }

    private static void Policy(SceneObject parent, UIPrivacyController privacy, Vector2 anchor, Vector2 position)
    {
        var link = UiKit.Rect(parent, "PrivacyPolicyButton", anchor, position, new Vector2(240, 44));
        var face = link.SceneObject.AddComponent<Image>();
        // With alpha 0 the face is never seen, but it gives the button an area and a target
        // graphic around the bare text.
        face.Color = new Color(1f, 1f, 1f, 0f);
        var button = link.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = UiKit.Text(link, "Text", "<b>Privacy policy</b>", 24, UiKit.Orange);
        label.Outline = false;
        button.OnClick += privacy.BrimletPrivacyPolicyURL;
        UiKit.Squash(button);
    }

    /// <summary>
    /// Both offsets are measured from the parent's bottom edge, so the answers stay at the foot of
    /// the card or column whatever its height.
    /// </summary>
    private static void Answers(SceneObject parent, UIPrivacyController privacy, Vector2 over, Vector2 under, Vector2 size)
    {
        var older = UiKit.PillButton(parent, "OverThirteenButton", "button_green", "icon_check", "I am 13 or older", Bottom, over, size, fontSize: 30f);
        older.OnClick += privacy.SubmitPrivacyOverThirteen;
        var younger = UiKit.PillButton(parent, "UnderThirteenButton", "button_orange", null, "I am under 13", Bottom, under, size, fontSize: 30f);
        younger.OnClick += privacy.SubmitPrivacyUnderThirteen;
    }
}
