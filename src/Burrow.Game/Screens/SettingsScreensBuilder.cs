/*
 * Builds the options, confirm and credits screens as object trees and wires their controls to the
 * screen components. Each public Build method starts with Screen, which makes the full-canvas
 * object with its animator, screen component and panel, then lays a card on that panel and stores
 * the labels, toggles and holders the screen needs in its properties. Control then passes to the
 * screens: clicks and value changes call their methods directly. The small helpers at the end make
 * repeated pieces such as rows, icon buttons and credit entries. Apart from the fixed anchors no
 * state is kept here, so calling a Build method again makes another screen.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Assets;

namespace Burrow.Game.Screens;

/// <summary>
/// The options screen (both control sets: sliders and toggles, or one icon button per setting), the yes/no dialog and
/// the credits, laid out for the 450 × 800 reference. Controls carry the names scripts and tests click: MusicSlider,
/// SoundSlider, MusicToggle, SoundToggle, VibrateToggle, TutorialToggle, the comfort switches ReduceMotionToggle,
/// ColourBlindToggle and LargeTextToggle, EnableTutorialButton, ResetGameButton and CloseButton on the options; YesButton and NoButton on the dialog; CloseButton on the credits. The credits list the
/// project's credits data (assets/data/BitbucketAsset.json), the same the README's credit tables are written from.
/// </summary>
public static class SettingsScreensBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Both control sets are built whatever the type is, and the type is only passed on, so the
    /// screen has the references it needs to show either one.
    /// </summary>
    public static UIOptions BuildOptions(SceneObject canvas, UIController ui, UIOptions.UIOptionsType type)
    {
        var (_, panel) = Screen<UIOptions>(canvas, "UIOptions", out var options);
        var card = UiKit.Rect(panel, "Card", Centre, new Vector2(0, 0), new Vector2(400, 700));
        UiKit.Card(card);
        UiKit.Banner(card, "Options", 380);
        Close(card, options);

        // Sliders and toggles: the shipped set.
        var sliders = UiKit.Stretch(card.SceneObject, "Sliders").SceneObject;
        UiKit.Icon(sliders, "Music Icon", "icon_music_on", new Vector2(0f, 1f), new Vector2(30, -84), 54);
        // The bar sits 8 units lower than its icon because it is 38 tall against 54: half the
        // difference puts both on one middle line. The sound row repeats this 76 units further
        // down.
        options.BackgroundMusicSlider = UiKit.SliderBar(sliders, "MusicSlider", new Vector2(0f, 1f), new Vector2(100, -92), new Vector2(260, 38));
        // Sliders pass their value straight to the screen, while the toggles below discard theirs
        // and call a parameterless switch.
        options.BackgroundMusicSlider.OnValueChanged += options.SetBackgroundMusicVolume;
        UiKit.Icon(sliders, "Sound Icon", "icon_sound_on", new Vector2(0f, 1f), new Vector2(30, -160), 54);
        options.SoundEffectsSlider = UiKit.SliderBar(sliders, "SoundSlider", new Vector2(0f, 1f), new Vector2(100, -168), new Vector2(260, 38));
        options.SoundEffectsSlider.OnValueChanged += options.SetSoundEffectsVolume;
        options.VibrateToggle = ToggleRow(sliders, "VibrateToggle", "Vibration", -240);
        options.VibrateToggle.OnValueChanged += _ => options.SwitchVibrate();
        options.TutorialToggle = ToggleRow(sliders, "TutorialToggle", "Tutorial", -310);
        options.TutorialToggle.OnValueChanged += _ => options.SwitchTutorial();

        // One icon button per setting.
        var icons = UiKit.Stretch(card.SceneObject, "Icons").SceneObject;
        // Four columns stand 90 apart and even about the centre (−135, −45, 45, 135); the 78-unit
        // buttons leave gaps of 12. A fifth setting would need new positions for the whole row.
        options.MusicImage = IconToggle(icons, "MusicToggle", "icon_music_on", "Music", -135, options.SwitchBackgroundMusic);
        options.SoundImage = IconToggle(icons, "SoundToggle", "icon_sound_on", "Sound", -45, options.SwitchSoundEffects);
        // This name and TutorialToggle also occur in the slider set, so a search by name has to
        // look under the right holder.
        options.VibrateImage = IconToggle(icons, "VibrateToggle", "icon_check", "Vibrate", 45, options.SwitchVibrate);
        options.TutorialImage = IconToggle(icons, "TutorialToggle", "icon_check", "Tutorial", 135, options.SwitchTutorial);
        options.MusicOnSprite = Sprite("icon_music_on");
        options.MusicOffSprite = Sprite("icon_music_off");
        options.SoundOnSprite = Sprite("icon_sound_on");
        options.SoundOffSprite = Sprite("icon_sound_off");
        // Vibration and tutorial have no pictures of their own: both show the tick for on and the
        // cross for off.
        options.VibrateOnSprite = options.TutorialOnSprite = Sprite("icon_check");
        options.VibrateOffSprite = options.TutorialOffSprite = Sprite("icon_close");

        // Comfort, under either control set.
        var comfort = card.SceneObject.AddComponent<ComfortToggles>();
        // These rows hang from the card and not from a control set, so hiding either set leaves
        // them in place. The first starts 10 units below the last slider-set row, which ends at
        // 362 (310 + 52).
        comfort.ReduceMotion = ComfortRow(card.SceneObject, "ReduceMotionToggle", "Reduce motion", -372);
        comfort.ColourBlind = ComfortRow(card.SceneObject, "ColourBlindToggle", "Colour-blind life bar", -428);
        comfort.LargeText = ComfortRow(card.SceneObject, "LargeTextToggle", "Larger text", -484);
        // Wire takes no arguments, so the three toggles must be on the component before it is
        // called.
        comfort.Wire();

        // The screen gets both holders before the type, so both are already there when the type is
        // set.
        options.DefaultControls = sliders;
        options.ImageControls = icons;
        options.CurrentUIOptions = type;

        var tutorial = UiKit.PillButton(card.SceneObject, "EnableTutorialButton", "button_green", "icon_play", "Show tutorial", Bottom, new Vector2(0, 112), new Vector2(300, 78), fontSize: 30f);
        tutorial.OnClick += options.ConfirmEnableTutorial;
        var reset = UiKit.PillButton(card.SceneObject, "ResetGameButton", "button_orange", "icon_retry", "Reset game", Bottom, new Vector2(0, 24), new Vector2(300, 78), fontSize: 30f);
        reset.OnClick += options.ConfirmResetGame;
        return options;
    }

    public static UIConfirm BuildConfirm(SceneObject canvas, UIController ui)
    {
        var (_, panel) = Screen<UIConfirm>(canvas, "UIConfirm", out var confirm);
        var card = UiKit.Rect(panel, "Card", Centre, new Vector2(0, 20), new Vector2(390, 330));
        UiKit.Card(card);
        // The title and the content label are kept on the screen because one dialog serves
        // different questions; the texts here are only what it starts with.
        confirm.TitleText = UiKit.Banner(card, "Confirm", 370);
        var content = UiKit.Rect(card.SceneObject, "Content", Top, new Vector2(0, -64), new Vector2(330, 140));
        var label = UiKit.Text(content, "Content Text", string.Empty, 28, UiKit.TextBrown);
        label.WordWrap = true;
        confirm.ContentText = label;
        // The two buttons are 160 wide and stand at −88 and 88, which leaves 16 units between
        // them.
        var yes = UiKit.PillButton(card.SceneObject, "YesButton", "button_green", "icon_check", "Yes", Bottom, new Vector2(-88, 26), new Vector2(160, 84));
        yes.OnClick += confirm.Yes;
        var no = UiKit.PillButton(card.SceneObject, "NoButton", "button_orange", "icon_close", "No", Bottom, new Vector2(88, 26), new Vector2(160, 84));
        no.OnClick += confirm.BackIfActive;
        // Focus prefers the answer that backs out, so a key press on a freshly opened dialog
        // doesn't go to Yes first.
        no.PreferredFocus = true;
        return confirm;
    }

    public static UICredits BuildCredits(SceneObject canvas, UIController ui, BitbucketAsset data)
    {
        var (_, panel) = Screen<UICredits>(canvas, "UICredits", out var credits);
        var card = UiKit.Rect(panel, "Card", Centre, new Vector2(0, -30), new Vector2(410, 620));
        UiKit.Card(card);
        UiKit.Banner(card, "Credits", 390);
        Close(card, credits);

        credits.DeveloperTitleText = UiKit.Text(UiKit.Rect(card.SceneObject, "Developer Title", Top, new Vector2(0, -60), new Vector2(360, 34)), "Text", "Developer", 28, UiKit.Brown);
        credits.DeveloperTitleText.Bold = true;
        var developer = UiKit.Rect(card.SceneObject, "Developer", Top, new Vector2(0, -96), new Vector2(360, 44));
        // With a game name of "Digger" the line reads as the developer's name followed by " made
        // Digger."; with an empty one it is the name alone, without a full stop.
        string who = data.DeveloperFullName + (data.GameName.Length > 0 ? " made " + data.GameName + "." : string.Empty);
        // This label and the iOS one fill the same rectangle with the same words, so they would be
        // drawn over each other if both were shown.
        var android = UiKit.Text(developer, "Developer Text", who, 22, UiKit.TextBrown);
        android.WordWrap = true;
        credits.AndroidDeveloperContentText = android;
        var ios = UiKit.Text(developer, "iOS Developer Text", who, 22, UiKit.TextBrown);
        ios.WordWrap = true;
        credits.IOSDeveloperContentText = ios;

        // The credit buttons scroll in a masked view; the horizontal and custom holders stay empty unless chosen.
        var view = UiKit.Rect(card.SceneObject, "Credits View", Top, new Vector2(0, -150), new Vector2(370, 452));
        // The panel picture takes pointer hits, so the gaps between credit buttons also belong to
        // the view.
        UiKit.Picture(view, "panel_dark", sliced: true, pixelsPerUnit: 0.4f).RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var column = Holder<VerticalLayoutGroup>(view.SceneObject, "Vertical Credits");
        // The column is what scrolls; the mask on the view hides whatever part of it runs past the
        // 452-unit height.
        scroll.Content = column;
        var row = Holder<HorizontalLayoutGroup>(view.SceneObject, "Horizontal Credits");
        var custom = UiKit.Stretch(view.SceneObject, "Custom Credits");
        credits.CreditsVerticalLayoutGroupTransform = column;
        credits.CreditsHorizontalLayoutGroupTransform = row;
        credits.CreditsCustomLayoutGroupTransform = custom;

        // Headings and buttons become children of the column in the order they are made, so the
        // order of CreditGroups is the order on screen.
        foreach (var (group, entries) in CreditGroups(data))
        {
            // An entry needs a name or a URL to be listed. ToList runs the filter once, for both
            // the count and the loop below.
            var listed = entries.Where(e => e.Name.Length > 0 || e.URL.Length > 0).ToList();
            if (listed.Count == 0)
            {
                // A group left with nothing to list gets no heading either.
                continue;
            }

            var heading = Sized(column.SceneObject, group + " Heading", 30);
            UiKit.Text(heading, "Text", group, 22, UiKit.Gold, TextAnchor.MiddleLeft).Bold = true;
            foreach (var entry in listed)
            {
                CreditButton(column.SceneObject, credits, entry);
            }
        }

        // The layout is chosen and applied last, when every button is already in the column.
        credits.CreditButtonLayout = CreditsLayoutType.Vertical;
        credits.LayoutCreditButtons();
        return credits;
    }

    /// <summary>The credit lists in the order the screen shows them, with their headings.</summary>
    public static IEnumerable<(string Group, List<BitbucketAssetData> Entries)> CreditGroups(BitbucketAsset data)
    {
        // The lists are handed out one at a time as the caller loops. An empty list is fine, since
        // BuildCredits skips it, but a null one would throw at its Where call.
        yield return ("Fonts", data.FontAssetList);
        yield return ("Music", data.BackgroundMusicAssetList);
        yield return ("Sound effects", data.SoundEffectsAssetList);
        yield return ("Art", data.ArtAndGeneralAssetList);
        yield return ("Libraries", data.LibraryAssetList);
        yield return ("Tools", data.ToolAssetList);
    }

    /// <summary>
    /// The animator must be on the same object as the screen: ScreenLaunch finds the first screen's
    /// animator with GetComponent on the screen itself. The visible content goes on the separate
    /// Panel child.
    /// </summary>
    private static (SceneObject Screen, SceneObject Panel) Screen<T>(SceneObject canvas, string name, out T screen)
        where T : UIScreen, new()
    {
        var obj = UiKit.Stretch(canvas, name).SceneObject;
        obj.AddComponent<UIAnimator>();
        screen = obj.AddComponent<T>();
        var panel = UiKit.Stretch(obj, "Panel").SceneObject;
        return (obj, panel);
    }

    private static void Close(RectTransform card, UIScreen screen)
    {
        // Positive offsets from the top-right corner push the button outwards, so it overhangs the
        // card's edge.
        var close = UiKit.RoundButton(card.SceneObject, "CloseButton", "icon_close", TopRight, new Vector2(22, 30), 66);
        close.OnClick += screen.BackIfActive;
        close.PreferredFocus = true;
    }

    /// <summary>
    /// Callers give the bare name: "icon_check" is looked up as "ui/icon_check".
    /// </summary>
    private static Sprite Sprite(string name) => SpriteLibrary.Get("ui/" + name);

    private static Toggle ToggleRow(SceneObject parent, string name, string caption, float y)
    {
        var toggle = UiKit.CheckBox(parent, name, new Vector2(0f, 1f), new Vector2(34, y), 52);
        // The caption is as tall as the box and starts at 104, which is 18 units past the box's
        // right edge (34 + 52 = 86).
        var text = UiKit.Rect(parent, name + " Caption", new Vector2(0f, 1f), new Vector2(104, y), new Vector2(240, 52));
        UiKit.Text(text, "Text", caption, 30, UiKit.TextBrown, TextAnchor.MiddleLeft);
        return toggle;
    }

    /// <summary>
    /// A tighter ToggleRow: a 44-unit box and smaller type, with a wider caption for the longer
    /// wording.
    /// </summary>
    private static Toggle ComfortRow(SceneObject parent, string name, string caption, float y)
    {
        var toggle = UiKit.CheckBox(parent, name, new Vector2(0f, 1f), new Vector2(40, y), 44);
        var text = UiKit.Rect(parent, name + " Caption", new Vector2(0f, 1f), new Vector2(100, y), new Vector2(280, 44));
        UiKit.Text(text, "Text", caption, 26, UiKit.TextBrown, TextAnchor.MiddleLeft);
        return toggle;
    }

    private static Image IconToggle(SceneObject parent, string name, string icon, string caption, float x, Action onClick)
    {
        var button = UiKit.RoundButton(parent, name, icon, Top, new Vector2(x, -96), 78);
        button.OnClick += onClick;
        var text = UiKit.Rect(parent, name + " Caption", Top, new Vector2(x, -178), new Vector2(90, 30));
        UiKit.Text(text, "Text", caption, 20, UiKit.TextBrown);
        // The icon is taken to be the round button's first child. If RoundButton changed its child
        // order, the screen would swap sprites on the wrong image, or get null here in spite of
        // the null-forgiving mark.
        return button.SceneObject.GetChild(0).GetComponent<Image>()!;
    }

    private static RectTransform Holder<T>(SceneObject parent, string name)
        where T : LinearLayoutGroup, new()
    {
        var content = parent.CreateChild(name).AddComponent<RectTransform>();
        // Anchored along the parent's top edge with its pivot there, the holder takes the parent's
        // width and grows downwards as entries are added.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var group = content.SceneObject.AddComponent<T>();
        group.Padding = new Padding(12, 12, 10, 10);
        // The group sets the children's width, so entries need to bring only a height.
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        // The fitter makes the holder as tall as its contents, which gives the scroll view its
        // range.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    private static RectTransform Sized(SceneObject parent, string name, float height)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        // The width is left at 0 because the column's layout group stretches its children.
        rt.SizeDelta = new Vector2(0, height);
        return rt;
    }

    private static void CreditButton(SceneObject column, UICredits credits, BitbucketAssetData entry)
    {
        // The URL stands in for a missing name; the caller's filter has made sure that one of the
        // two is there.
        string name = entry.Name.Length > 0 ? entry.Name : entry.URL;
        var rt = Sized(column, name, 98);
        var face = UiKit.Picture(rt, "panel", sliced: true, pixelsPerUnit: 0.25f);
        face.RaycastTarget = true;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        string by = entry.Author.Length > 0 ? " · " + entry.Author : string.Empty;
        // Two lines: the name in bold, then smaller the licence and author. Licence "MIT" and
        // author "Sam" give "MIT · Sam"; without an author it is just "MIT".
        var text = UiKit.Text(rt, "Text", "<b>" + name + "</b>\n<size=15><#8B5A2BFF>" + entry.LicenseText + "</color>" + by + "</size>", 19, UiKit.TextBrown, TextAnchor.MiddleLeft);
        // The text is inset by 14 units on the left and 10 on the right, to keep it off the
        // panel's border.
        text.RectTransform.OffsetMin = new Vector2(14, 0);
        text.RectTransform.OffsetMax = new Vector2(-10, 0);
        string url = entry.URL;
        // The handler holds the URL as it was when the button was built, so changing the entry
        // later doesn't change where the click goes.
        button.OnClick += () => credits.OpenCreditPage(url);
    }
}
