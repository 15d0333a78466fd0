/*
 * Builds the tutorial's object tree and returns its UITutorial. Build makes the root and the card,
 * turns each PageSpec from Pages into a child of the pages container through BuildPage, then adds
 * the index dots and the buttons. Nothing here plays the tutorial: progress lives in each page's
 * trigger, and what a page does to the field is recorded in its PageSetupEvents as WorldController
 * calls by name. The order in Pages matters, because BuildPage takes a page's number and first
 * visibility from the container's child count.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Screens;
using Burrow.Game.UiAnimation;
using Kind = Burrow.Game.UiAnimation.RectTransformSequenceAnimator.AnimatorTypes;
using Steps = Burrow.Game.UiAnimation.RectTransformSequenceAnimator.AnimationFlags;

namespace Burrow.Game.Scenes;

/// <summary>
/// The tutorial screen of the "Game" scene: a compact card at the top of the field, so the snake stays in view and the
/// stick free, with five dynamic pages (steer, eat a mouse, mind the animals, hide in a hole, collect coins), each
/// objective met on the live field before its buttons show. Buttons are named NextPageButton, PreviousPageButton and
/// TutorialPlayButton for scripts and tests.
/// </summary>
public static class TutorialBuilder
{
    public const string NextButtonName = "NextPageButton";
    public const string PreviousButtonName = "PreviousPageButton";
    public const string PlayButtonName = "TutorialPlayButton";

    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards, so an offset from Top or
    /// TopLeft has to be negative in y to move down into the parent.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>One page: its words, its picture, its objective and what it puts on the field when it comes up.</summary>
    private sealed record PageSpec(string Title, string Body, string Picture, DynamicTutorialTrigger Trigger, Action<UITutorialPage, SceneObject?> Setup, Action<RectTransformSequenceAnimator, RectTransform> Animate);

    public static UITutorial Build(SceneObject canvas, WorldController? world)
    {
        var screen = UiKit.Stretch(canvas, "UITutorial").SceneObject;
        var animator = screen.AddComponent<UIAnimator>();
        animator.DisplayAnimationType = DisplayAnimationType.TopToCenter;
        animator.HideAnimationType = HideAnimationType.CenterToTop;
        animator.DisplayDuration = 0.3f;
        animator.DisplayEase = Ease.OutSine;
        var tutorial = screen.AddComponent<UITutorial>();
        tutorial.TutorialType = TutorialType.Dynamic;
        tutorial.ButtonDisplayType = TutorialButtonDisplayType.WhenCompleteBothButtons;
        tutorial.ConfigurationFlags = TutorialConfigurationFlags.Enabled | TutorialConfigurationFlags.DisplayIndex;

        var panel = UiKit.Stretch(screen, "Panel").SceneObject;
        var card = UiKit.Rect(panel, "Tutorial Card", Top, new Vector2(0, -150), new Vector2(430, 206));
        UiKit.Card(card);

        var pages = UiKit.Stretch(card.SceneObject, "Pages");
        tutorial.TutorialPageContainer = pages;
        // A null world is allowed: the Call helpers then add no events, and the screen is built
        // the same in every other respect.
        var worldObject = world?.SceneObject;
        // Only pages may be children of this container, since BuildPage counts them. The second
        // spec finds one child already there, becomes "Page 2" and starts hidden.
        foreach (var spec in Pages())
        {
            BuildPage(pages.SceneObject, spec, worldObject);
        }

        tutorial.TutorialPageIndexContainer = BuildDots(card.SceneObject);
        var knob = SpriteLibrary.Get("ui/joystick_knob");
        // Both index states share the knob sprite, so only colour and scale tell the current page
        // apart: orange at 1.15 against the disabled colour at 0.8.
        tutorial.TutorialPageIndexData = new TutorialPageIndexData { Sprite = knob, Color = UiKit.Disabled, Scale = new Vector2(0.8f, 0.8f) };
        tutorial.SelectedTutorialPageIndexData = new TutorialPageIndexData { Sprite = knob, Color = UiKit.Orange, Scale = new Vector2(1.15f, 1.15f) };

        var previous = UiKit.RoundButton(card.SceneObject, PreviousButtonName, "icon_back", Vector2.Zero, new Vector2(-10, -30), 64);
        previous.OnClick += tutorial.PreviousTutorialPageUsingPreviousButton;
        tutorial.PreviousTutorialPageButton = previous;
        var next = UiKit.RoundButton(card.SceneObject, NextButtonName, "icon_back", new Vector2(1f, 0f), new Vector2(10, -30), 64);
        // The forward arrow is the back icon mirrored by an x scale of -1. The scale goes on the
        // "Icon" child and not the button, so the button's own scale stays free. This relies on
        // UiKit.RoundButton naming that child "Icon".
        next.SceneObject.FindChild("Icon")!.LocalScale = new Vector3(-1f, 1f, 1f);
        next.OnClick += tutorial.NextTutorialPageUsingNextButton;
        tutorial.NextTutorialPageButton = next;

        var play = UiKit.PillButton(card.SceneObject, PlayButtonName, "button_green", "icon_play", "Play!", Bottom, new Vector2(0, -40), new Vector2(230, 80), fontSize: 36f);
        play.OnClick += tutorial.EntireTutorialSuccessfullyComplete;
        var breathe = play.SceneObject.AddComponent<UIButtonSpecialPlayGameAnimation>();
        breathe.AnimateOnStart = true;
        breathe.AnimateOnEnable = true;
        breathe.AnimateOnPause = true;
        breathe.AnimationScale = new Vector2(1.07f, 1.07f);
        breathe.NextAnimationDelay = 0.3f;
        tutorial.PlayGameButton = play;
        // Play starts hidden, after the tutorial has been given its reference through
        // PlayGameButton.
        play.SceneObject.SetActive(false);
        return tutorial;
    }

    /// <summary>
    /// Each enumeration makes new trigger objects. Triggers hold a page's progress, so two
    /// tutorials built from this list don't share any. A Label set here must equal the label the
    /// game reports, letter case included, or the objective is never met.
    /// </summary>
    private static IEnumerable<PageSpec> Pages()
    {
        // The timer hands its format a number in tenths, so the text opens as "Steer for 2.5 s"
        // and counts down only while the player steers.
        yield return new PageSpec(
            "Steer",
            "Drag near the bottom of the screen: the snake follows your finger.",
            "ui/joystick_knob",
            new DynamicTutorialTimer { TimerDuration = 2.5f, ObjectiveText = "Steer for {0:0.0} s" },
            static (_, _) => { },
            static (a, picture) => Slide(a, picture));
        yield return new PageSpec(
            "Eat a mouse",
            "Mice give you more time. Catch one with your head.",
            "field/mouse_0",
            new DynamicTutorialAction { Label = "Mice", ObjectiveText = "Eat a mouse" },
            static (page, world) => Call(page, world, nameof(WorldController.SpawnMice)),
            static (a, _) => ((RectTransformPulseRotationSequence)a.AddAnimatorToSequence(Kind.Rotation_Pulse)).AnimationRotation = new Vector3(0f, 0f, 20f));
        // This page asks nothing of the field. Its 4 seconds run down only while the player
        // steers, so standing still holds the page open.
        yield return new PageSpec(
            "Watch out!",
            "Animals stomp and charge across the field. A hit costs you time.",
            "animals/elephant_charge_0",
            new DynamicTutorialTimer { TimerDuration = 4f, ObjectiveText = "Keep moving for {0:0.0} s" },
            static (_, _) => { },
            static (a, _) => ((RectTransformPunchScaleSequence)a.AddAnimatorToSequence(Kind.Scale_Punch)).AnimationPunchScale = new Vector3(0.15f, 0.15f, 0f));
        yield return new PageSpec(
            "Hide in a hole",
            "Inside a hole the animals can't reach you and time stands still, until it crumbles.",
            "field/hole_open",
            new DynamicTutorialAction { Label = "Hole", ObjectiveText = "Slide into a hole" },
            static (page, world) =>
            {
                // A fresh set of holes each time the page comes up, however many were used.
                Call(page, world, nameof(WorldController.SpawnPatternForTutorialHoles), false);
                Call(page, world, nameof(WorldController.SpawnStartingHoles));
            },
            static (a, _) => a.AddAnimatorToSequence(Kind.Scale_Double));
        yield return new PageSpec(
            "Collect coins",
            "Coins buy new skins in the shop.",
            "field/coin_0",
            new DynamicTutorialCollection { Label = "Coin", ItemsToCollect = 3, ObjectiveText = "Collect {0} more" },
            static (page, world) =>
            {
                // The loop runs while the page is built and records four separate SpawnCoins
                // events, against an objective of three coins. The coins themselves come when the
                // page's events are invoked.
                for (int i = 0; i < 4; i++)
                {
                    Call(page, world, nameof(WorldController.SpawnCoins));
                }
            },
            static (a, _) => ((RectTransformSingleScaleSequence)a.AddAnimatorToSequence(Kind.Scale_Single)).AnimationScale = new Vector2(1.15f, 1.15f));
    }

    /// <summary>
    /// Puts one page together from its spec. The trigger is both the page's condition and the
    /// source of its objective text, while Setup and Animate add what differs from page to page.
    /// </summary>
    private static void BuildPage(SceneObject container, PageSpec spec, SceneObject? world)
    {
        // The name is worked out before Stretch adds the child, hence the + 1: an empty container
        // gives "Page 1".
        var pageRect = UiKit.Stretch(container, "Page " + (container.ChildCount + 1));
        var page = pageRect.SceneObject.AddComponent<UITutorialPage>();
        page.DynamicTrigger = spec.Trigger;

        var picture = UiKit.Rect(pageRect.SceneObject, "Picture", TopLeft, new Vector2(18, -18), new Vector2(70, 70));
        var image = picture.SceneObject.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get(spec.Picture);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var pictureAnimator = picture.SceneObject.AddComponent<RectTransformSequenceAnimator>();
        pictureAnimator.ConfigurationFlags = Steps.RepeatAnimation | Steps.AnimateWhilePaused;
        // The picture is passed along with its animator because Slide needs its resting position
        // and its parent; the other pages' animations ignore it.
        spec.Animate(pictureAnimator, picture);

        // The text column starts at 102, which is 14 past the picture's right edge (18 + 70 = 88),
        // and ends at 414 on a card 430 wide. The body begins at -46, just where the title ends
        // (10 + 36).
        var title = UiKit.Text(UiKit.Rect(pageRect.SceneObject, "Title", TopLeft, new Vector2(102, -10), new Vector2(312, 36)), "Title Text", spec.Title, 30, UiKit.Brown, TextAnchor.MiddleLeft);
        title.Bold = true;
        var body = UiKit.Text(UiKit.Rect(pageRect.SceneObject, "Body", TopLeft, new Vector2(102, -46), new Vector2(312, 72)), "Body Text", spec.Body, 19, UiKit.TextBrown, TextAnchor.UpperLeft);
        body.WordWrap = true;

        var objective = UiKit.Rect(pageRect.SceneObject, "Objective", Bottom, new Vector2(0, 34), new Vector2(330, 44));
        UiKit.Picture(objective, "panel_dark", sliced: true, pixelsPerUnit: 0.5f);
        // The label first holds the raw format, with any {0} still in it; the number is filled in
        // by the trigger's GetObjectiveText.
        page.ObjectiveText = UiKit.Text(objective, "Objective Text", spec.Trigger.ObjectiveText, 22, UiKit.Gold);
        page.ObjectivePanel = objective.SceneObject;

        // Takes exactly the objective panel's place and size, so the two are meant to be shown in
        // turn. This one starts hidden.
        var complete = UiKit.Rect(pageRect.SceneObject, "Complete", Bottom, new Vector2(0, 34), new Vector2(330, 44));
        UiKit.Picture(complete, "button_green", sliced: true, pixelsPerUnit: 0.8f);
        UiKit.Icon(complete.SceneObject, "Check", "icon_check", new Vector2(0f, 0.5f), new Vector2(12, 2), 32).Color = Color.White;
        UiKit.OutlinedText(complete, "Complete Text", "Well done!", 24);
        complete.SceneObject.AddComponent<UITextColorAnimator>();
        page.CompletePanel = complete.SceneObject;
        complete.SceneObject.SetActive(false);

        spec.Setup(page, world);
        // The page itself is counted by now, so the count is 1 for the first page only and each
        // later page starts inactive.
        pageRect.SceneObject.SetActive(container.ChildCount == 1);
    }

    private static RectTransform BuildDots(SceneObject card)
    {
        var dots = UiKit.Rect(card, "Page Index", Bottom, new Vector2(0, 9), new Vector2(200, 18));
        var row = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control and forced expansion off, the row only places the dots, and each keeps
        // its own 14 by 14 size.
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        // The template dot; the tutorial copies it once per further page. Each breathes in place, also while paused.
        var holder = UiKit.Rect(dots.SceneObject, "Tutorial Page Selected (1)", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14));
        var pulse = holder.SceneObject.AddComponent<RectTransformSequenceAnimator>();
        pulse.ConfigurationFlags = Steps.RepeatAnimation | Steps.AnimateOnStart | Steps.AnimateWhilePaused;
        var swell = (RectTransformSingleScaleSequence)pulse.AddAnimatorToSequence(Kind.Scale_Single);
        swell.AnimationScale = new Vector2(1.25f, 1.25f);
        swell.Duration = 0.5f;
        swell.NextAnimationDelay = 0.6f;
        // The image sits on a child of the pulsing holder, so a scale set on the dot multiplies
        // with the pulse instead of being overwritten by it.
        var dot = UiKit.Stretch(holder.SceneObject, "Dot").SceneObject.AddComponent<Image>();
        dot.RaycastTarget = false;
        return dots;
    }

    // The knob slides right, left and home again.
    private static void Slide(RectTransformSequenceAnimator animator, RectTransform picture)
    {
        // The path's points are rects, not numbers, so each stop needs a mark object of its own.
        // From a home x of 18 the stops are 32, 4 and 18. The middle leg is twice as long (28
        // against 14) and gets twice the time, which keeps the average speed even.
        var path = (RectTransformAnchoredPositionSequence)animator.AddAnimatorToSequence(Kind.Position_Anchored);
        var home = picture.AnchoredPosition;
        foreach (var (dx, duration) in new[] { (14f, 0.4f), (-14f, 0.8f), (0f, 0.4f) })
        {
            // The marks are siblings of the picture with the same TopLeft anchor, so their
            // anchored positions compare directly with its own. As children of the picture they
            // would move along with it.
            var mark = UiKit.Rect(picture.SceneObject.Parent!, "Steer Mark", TopLeft, home + new Vector2(dx, 0f), Vector2.One);
            path.AnchoredPositionData.Add(new AnchoredPositionData { Position = mark, Duration = duration, EaseType = Ease.InOutSine });
        }

        // Only the first leg waits, so the knob rests at home before it sets off and doesn't stop
        // between legs.
        path.AnchoredPositionData[0].DelayUntilStart = 0.3f;
    }

    /// <summary>
    /// Records a call for the page's setup and doesn't make it now. The operation is looked up by
    /// name on the WorldController, so pass it with nameof to keep it in step with a rename.
    /// </summary>
    private static void Call(UITutorialPage page, SceneObject? world, string operation)
    {
        if (world != null)
        {
            page.PageSetupEvents.Add<WorldController>(world, operation);
        }
    }

    /// <summary>
    /// The same for an operation that takes a bool, which is stored with the event.
    /// </summary>
    private static void Call(UITutorialPage page, SceneObject? world, string operation, bool argument)
    {
        if (world != null)
        {
            page.PageSetupEvents.Add<WorldController>(world, operation, argument);
        }
    }
}
