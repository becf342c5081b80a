using System.Numerics;
using Engine;
using Game.Scripts.Content.Audio;
using Game.Scripts.Content.Scenes;
using Game.Scripts.Interface;
using Orbisk.GameData.DataObjects;
using Orbisk.SceneManagment;
using Orbisk.UI;
using static Game.Scripts.Content.Interface.InterfaceWidgets;

namespace Game.Scripts.Content.Interface;

/// <summary>
/// The user-interface scene: one canvas that lives for the whole run with the game's interface on
/// it (the HUD, the start, play, tutorial, win and pause menus, the pop-up and coin templates) and
/// the authored responses that join it to the flow; a second canvas above it for the fall cue.
/// </summary>
public sealed class InterfaceScene
{
    readonly ContentAssets m_assets;
    readonly MenuTexts.Set m_texts;

    public InterfaceScene(ContentAssets assets, MenuTexts.Set? texts = null)
    {
        m_assets = assets;
        m_texts = texts ?? assets.Texts;
    }

    /// <summary>What the canvases fit while the screen is wider than tall.</summary>
    public static readonly Vector2 LandscapeReference = new(1080, 1500);

    /// <summary>What was built, for tests and tools.</summary>
    public sealed class Parts
    {
        public UI ui = null!;
        public InterfaceAssets assets = null!;
        public Menu start = null!, play = null!, tutor = null!, win = null!, pause = null!;
        public Text levelText = null!, moneyText = null!, winMoney = null!, multiplier = null!;
        public Button startCatcher = null!, pauseButton = null!, resume = null!, restart = null!;
        public LanguageButton language = null!;
        public ToggleLable startSound = null!, startVibro = null!, pauseSound = null!, pauseVibro = null!;
        public ToggleLable startMusic = null!, pauseMusic = null!;
        public Button startQuit = null!, pauseQuit = null!;
        public Slider soundVolume = null!, musicVolume = null!;
        public ProgressBar progress = null!;
        public GamePause gamePause = null!;
        public ScreenFlash fallCue = null!, bonusCue = null!;
        public Text bonusLabel = null!;
        public TutorialHints hints = null!;
        public FallHint fallHint = null!;
        public MoneyBarFeed moneyFeed = null!;
    }

    /// <summary>The parts of the interface built last.</summary>
    public Parts? Built { get; private set; }

    public void Build()
    {
        var p = new Parts { assets = new InterfaceAssets() };
        var root = new SceneObject("interface");
        var canvas = root.AddComponent<Canvas>();
        // Portrait, landscape and anything between: the authored 1080x1920 always fits; on its side
        // the layout moves into less height (LandscapePlacement), so it can be drawn larger.
        canvas.expand = true;
        canvas.landscapeReferenceResolution = LandscapeReference;
        var ui = p.ui = root.AddComponent<UI>();
        ui.persistent = true;
        var rt = root.transform;

        var hud = BuildHud(p, rt);
        BuildStartMenu(p, rt);
        BuildPlayMenu(p, rt);
        BuildLevelEarnings(p);
        BuildTutorialHints(p, rt);
        BuildFallHint(p, rt);
        BuildWinScreen(p, rt, hud.money);
        BuildPauseMenu(p, root);
        var templates = BuildTemplates(hud.coinIcon);
        SetUpInterface(p, canvas, hud.coinIcon, templates);
        AddResponses(p, root, hud.root);
        AddKeys(p, root);
        var cueRoot = BuildFallCue(p);
        root.GetComponent<LevelScreens>()!.m_waitFor = [p.fallCue];
        BuildBonusCue(p, cueRoot);
        Engine.Scenes.KeepAcrossLoads(cueRoot);

        Built = p;
    }

    /// <summary>The HUD's parts that later parts of the interface point at.</summary>
    readonly record struct Hud(SceneObject root, Image coinIcon, NumberLabel money);

    /// <summary>The templates the interface copies at run time.</summary>
    readonly record struct Templates(Text popup, Image coin);

    /// <summary>The HUD, always on: money bar and level label.</summary>
    Hud BuildHud(Parts p, Transform rt)
    {
        var t = m_texts;
        var hud = Stretched("hud", rt);
        var moneyBar = Panel(hud.transform, "money_bar", TopLeft, new Vector2(36, -40), new Vector2(320, 112), InterfaceLook.BarBack, ImageShape.RoundedRectangle, 56f);
        // The HUD's panels are see-through, but world labels (the finish's multipliers) stay under them.
        moneyBar.hidesWorldLabels = true;
        var coinIcon = Panel(moneyBar.transform, "coin_icon", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(88, 88), Color.White);
        coinIcon.rectTransform.pivot = new Vector2(0f, 0.5f);
        coinIcon.sprite = InterfaceSprites.Coin();
        var money = p.moneyText = Label(moneyBar.transform, "money", "0", InterfaceLook.HudSize, new Vector2(0f, 0.5f), new Vector2(118, 0), new Vector2(180, 96));
        money.rectTransform.pivot = new Vector2(0f, 0.5f);
        money.alignment = TextAnchor.MiddleLeft;
        var moneyLabel = money.sceneObject.AddComponent<NumberLabel>();
        moneyLabel.m_source = new SourceVariant<float>(p.assets.ShownMoney);
        moneyLabel.m_digitsAfterPoint = 0;
        // Counts up to each new balance; short, so the win screen's coins are seen raising it.
        moneyLabel.m_countDuration = 0.3f;
        // Balances of a player who has played a while run to six or seven digits; the bar widens
        // for them up to the pause button's side of the screen.
        moneyBar.sceneObject.AddComponent<BarGrowsWithNumber>().m_text = money;
        // Its own row under the money bar and the pause button, so long numbers never meet it.
        p.levelText = Label(hud.transform, "level", "LEVEL 1", InterfaceLook.HudSize * 1.15f, Top, new Vector2(0, -150), new Vector2(640, 110));
        // Under the progress track, for the whole of a bonus level.
        var bonusLabel = p.bonusLabel = Label(hud.transform, "bonus_level", t.bonusLevel, InterfaceLook.LabelSize, Top, new Vector2(0, -322), new Vector2(560, 76), InterfaceLook.Gold);
        bonusLabel.sceneObject.AddComponent<Pulse>().m_scale = 1.05f;
        bonusLabel.sceneObject.SetActive(false);
        return new Hud(hud, coinIcon, moneyLabel);
    }

    /// <summary>The start menu: title, tap anywhere to play, switches.</summary>
    void BuildStartMenu(Parts p, Transform rt)
    {
        var a = m_assets;
        var t = m_texts;
        var start = p.start = Menu(rt, "start_menu", MenuType.Main);
        var catcher = Backdrop(start.transform, "tap_catcher", Color.Clear);
        p.startCatcher = catcher.sceneObject.AddComponent<Button>();
        p.startCatcher.onClick.AddListener(p.ui.StartLevel);
        var title = Label(start.transform, "title", t.title, InterfaceLook.TitleSize, Center, new Vector2(0, 460), new Vector2(1000, 230), InterfaceLook.Title);
        title.sceneObject.AddComponent<PopIn>();
        OnItsSide(title, Center, new Vector2(0, 250));
        var tap = Label(start.transform, "tap_to_play", t.tapToPlay, InterfaceLook.HeadingSize, Center, new Vector2(0, -330), new Vector2(940, 140));
        tap.sceneObject.AddComponent<Pulse>();
        // Stacked in the bottom-right corner, clear of the path, which starts at the bottom middle.
        p.startSound = Switch(start.transform, "sound", t.sound, a.Sound, BottomRight, new Vector2(-36, 36 + 2 * (SwitchSize.Y + 20)));
        p.startVibro = Switch(start.transform, "vibration", t.vibration, a.Vibro, BottomRight, new Vector2(-36, 36 + SwitchSize.Y + 20));
        p.startMusic = Switch(start.transform, "music", t.music, a.Music, BottomRight, new Vector2(-36, 36));
        // In the other corner, on its own: never pressed by a tap meant for the switches.
        p.startQuit = SettingsWidgets.QuitButton(start.transform, t.quit, SettingsWidgets.BottomLeft, new Vector2(36, 36), new Vector2(360, SwitchSize.Y), InterfaceLook.BarBack);
    }

    /// <summary>Play: progress to the finish, pause button.</summary>
    static void BuildPlayMenu(Parts p, Transform rt)
    {
        var play = p.play = Menu(rt, "play_menu", MenuType.Main);
        var track = Panel(play.transform, "progress_track", Top, new Vector2(0, -272), new Vector2(620, 36), InterfaceLook.BarBack, ImageShape.RoundedRectangle, 18f);
        track.hidesWorldLabels = true;
        var fill = Panel(track.transform, "progress_fill", Center, Vector2.Zero, new Vector2(620, 36), InterfaceLook.ProgressFill, ImageShape.RoundedRectangle, 18f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var bar = p.progress = track.sceneObject.AddComponent<ProgressBar>();
        bar.m_type = BarType.ImageFill;
        bar.m_graphic = fill;
        bar.m_source = p.assets.LevelProgress;
        bar.m_useSourceRawValue = true;
        bar.m_interpolationTime = 0f;
        var pauseFace = Panel(play.transform, "pause_button", TopRight, new Vector2(-36, -40), new Vector2(112, 112), InterfaceLook.BarBack, ImageShape.Circle, 0f, takesPointer: true);
        pauseFace.hidesWorldLabels = true;
        Label(pauseFace.transform, "icon", "II", InterfaceLook.HudSize, Center, Vector2.Zero, new Vector2(90, 90));
        p.pauseButton = pauseFace.sceneObject.AddComponent<Button>();
    }

    /// <summary>Under the money bar while playing: what the level has earned so far, which the finish multiplies.</summary>
    void BuildLevelEarnings(Parts p)
    {
        var earned = Label(p.play.transform, "level_earnings", "", InterfaceLook.LabelSize * 0.8f, TopLeft, new Vector2(52, -190), new Vector2(300, 70), InterfaceLook.Gold);
        earned.rectTransform.pivot = new Vector2(0f, 0.5f);
        earned.alignment = TextAnchor.MiddleLeft;
        var label = earned.sceneObject.AddComponent<LevelEarnings>();
        label.m_text = earned;
        label.m_earned = new SourceVariant<float>(m_assets.GatheredMoney);
    }

    /// <summary>The tutorial's hints over the play screen.</summary>
    void BuildTutorialHints(Parts p, Transform rt)
    {
        var t = m_texts;
        var tutor = p.tutor = Menu(rt, "tutorial_hints", MenuType.Overlay);
        // Tall enough for a long hint on two lines at the size of the short ones.
        var hintPill = Panel(tutor.transform, "hint", Bottom, new Vector2(0, 300), new Vector2(940, 180), InterfaceLook.BarBack, ImageShape.RoundedRectangle, 90f);
        hintPill.hidesWorldLabels = true;
        var hintGroup = hintPill.sceneObject.AddComponent<CanvasGroup>();
        // Two lines of text take 1.15 of the type size each.
        var hintText = Label(hintPill.transform, "text", "", InterfaceLook.HintSize, Center, Vector2.Zero, new Vector2(880, 2 * 1.15f * InterfaceLook.HintSize + 2), InterfaceLook.Title);
        hintText.maxLines = 2;
        var hints = p.hints = hintPill.sceneObject.AddComponent<TutorialHints>();
        hints.m_text = hintText;
        hints.m_group = hintGroup;
        hints.m_jump = t.tapToJump;
        hints.m_ring = t.tapAtTheRingToLeap;
        hints.m_brake = t.holdToBrake;
        // On the finish the multipliers run down from the sharpener, the sky above it is clear: under the HUD.
        hints.m_brakePlace = new UIPlacement { anchor = Top, position = new Vector2(0, -480) };
        // On its side the sharpener rides low in the middle: the line goes under it, near the bottom edge.
        hints.m_landscapePlace = new UIPlacement { anchor = Bottom, position = new Vector2(0, 110) };
        // And the tutorial waits for the player at the ring and the first brake.
        var pacer = hintPill.sceneObject.AddComponent<TutorialPacer>();
        pacer.m_menu = tutor;
        pacer.m_levelEnded = new EventReference(m_assets.GameEnded);
    }

    /// <summary>What would have crossed a place fallen at three times in a row: a pill above the tutorial's hint line.</summary>
    void BuildFallHint(Parts p, Transform rt)
    {
        // The hint's keeper stays active to count falls while the pill is hidden.
        var keeper = Stretched("fall_hint", rt);
        var pill = Panel(keeper.transform, "pill", Bottom, new Vector2(0, 520), new Vector2(940, 180), InterfaceLook.BarBack, ImageShape.RoundedRectangle, 90f);
        // On its side the middle of the screen is the course with the sharpener low in it, and the
        // tutorial's line takes the bottom edge: up under the HUD.
        OnItsSide(pill, Top, new Vector2(0, -480));
        var group = pill.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var text = Label(pill.transform, "text", m_texts.fallHint, InterfaceLook.HintSize, Center, Vector2.Zero, new Vector2(880, 2 * 1.15f * InterfaceLook.HintSize + 2), InterfaceLook.Title);
        text.maxLines = 2;
        var hint = p.fallHint = keeper.AddComponent<FallHint>();
        hint.m_group = group;
    }

    /// <summary>The win screen: the level's final money and multiplier.</summary>
    void BuildWinScreen(Parts p, Transform rt, NumberLabel moneyLabel)
    {
        var t = m_texts;
        var win = p.win = Menu(rt, "win_screen", MenuType.Main);
        var winTap = Backdrop(win.transform, "dim", new Color(0.02f, 0.02f, 0.05f, 0.45f)).sceneObject.AddComponent<Button>();
        var heading = Label(win.transform, "heading", t.levelComplete, InterfaceLook.HeadingSize, Center, new Vector2(0, 620), new Vector2(1000, 140));
        heading.sceneObject.AddComponent<PopIn>();
        OnItsSide(heading, Center, new Vector2(0, 455));
        var winMoney = p.winMoney = Label(win.transform, "final_money", "+0", InterfaceLook.WinMoneySize, Center, new Vector2(0, 440), new Vector2(900, 240), InterfaceLook.Gold);
        winMoney.sceneObject.AddComponent<PopIn>().m_delay = 0.08f;
        OnItsSide(winMoney, Center, new Vector2(0, 290));
        var badge = Panel(win.transform, "multiplier_badge", Center, new Vector2(0, 275), new Vector2(250, 112), InterfaceLook.Warm, ImageShape.RoundedRectangle, 56f);
        badge.sceneObject.AddComponent<PopIn>().m_delay = 0.18f;
        // Beside the money on its side: below it would be where the coins burst.
        OnItsSide(badge, Center, new Vector2(580, 290));
        var multiplier = p.multiplier = Label(badge.transform, "multiplier", "x1", InterfaceLook.HudSize * 1.2f, Center, Vector2.Zero, new Vector2(220, 100));
        var multiplierLabel = multiplier.sceneObject.AddComponent<NumberLabel>();
        multiplierLabel.m_source = new SourceVariant<float>(m_assets.FinishMultiplier);
        multiplierLabel.m_digitsAfterPoint = 0;
        multiplierLabel.m_prefix = "x";

        // A tap anywhere on the win screen lands every coin at once and moves on.
        winTap.onClick.AddListener(p.ui.SkipCoinBurst);
        winTap.onClick.AddListener(moneyLabel.FinishCount);
    }

    /// <summary>The pause menu over the frozen game, and the pause that opens it.</summary>
    void BuildPauseMenu(Parts p, SceneObject root)
    {
        var a = m_assets;
        var t = m_texts;
        var pause = p.pause = Menu(root.transform, "pause_menu", MenuType.Overlay);
        Backdrop(pause.transform, "dim", InterfaceLook.Dim);
        var card = Panel(pause.transform, "card", Center, new Vector2(0, -80), new Vector2(860, 1440), InterfaceLook.Card, ImageShape.RoundedRectangle, 56f, takesPointer: true);
        card.sceneObject.AddComponent<PopIn>().m_from = 0.8f;
        OnItsSide(card, Center, Vector2.Zero);
        Label(card.transform, "heading", t.paused, InterfaceLook.HeadingSize, Center, new Vector2(0, 590), new Vector2(760, 140));
        var record = card.sceneObject.AddComponent<RecordLine>();
        record.m_text = Label(card.transform, "record", "", InterfaceLook.LabelSize * 0.6f, Center, new Vector2(0, 490), new Vector2(780, 60), new Color(1f, 1f, 1f, 0.75f));
        record.m_levels = a.Record.LevelsPlayed;
        record.m_best = a.Record.BestMultiplier;
        record.m_pencils = a.Record.PencilsEaten;
        record.m_format = t.record;
        var gamePause = p.gamePause = root.AddComponent<GamePause>();
        gamePause.m_pauseMenu = pause;
        gamePause.m_playMenu = p.play;
        var buttonRow = new Vector2(CardRowWidth, 150);
        p.resume = Button(card.transform, "resume", t.resume, Center, new Vector2(0, 355), buttonRow, InterfaceLook.Go, gamePause.Resume);
        p.restart = Button(card.transform, "restart", t.restart, Center, new Vector2(0, 185), buttonRow, InterfaceLook.Warm, gamePause.Restart);
        p.pauseQuit = SettingsWidgets.QuitButton(card.transform, t.quit, Center, new Vector2(0, 15), buttonRow, InterfaceLook.Leave);
        var cardRow = new Vector2(CardRowWidth, 130);
        p.pauseSound = Switch(card.transform, "sound", t.sound, a.Sound, Center, new Vector2(0, -130), cardRow);
        p.pauseVibro = Switch(card.transform, "vibration", t.vibration, a.Vibro, Center, new Vector2(0, -280), cardRow);
        p.pauseMusic = Switch(card.transform, "music", t.music, a.Music, Center, new Vector2(0, -430), cardRow);
        // Each volume between its row's caption and switch, drawn over the row so a press on it moves the level, not the switch.
        var sliderAt = new Vector2(50, 0);
        var sliderSize = new Vector2(250, 110);
        p.soundVolume = SettingsWidgets.VolumeSlider(card.transform, "sound_volume", a.SoundVolume, Center, new Vector2(0, -130) + sliderAt, sliderSize);
        p.musicVolume = SettingsWidgets.VolumeSlider(card.transform, "music_volume", a.MusicVolume, Center, new Vector2(0, -430) + sliderAt, sliderSize);
        p.language = LanguageRow(card.transform, t.language, new Vector2(0, -600));
        p.pauseButton.onClick.AddListener(gamePause.Pause);
    }

    /// <summary>The pause card's rows: wide enough for a volume slider between a switch's caption and its track.</summary>
    const float CardRowWidth = 760f;

    /// <summary>The pop-up text and the win screen's coin, copied at run time.</summary>
    static Templates BuildTemplates(Image coinIcon)
    {
        var popup = SceneObject.CreateTemplate("popup_text");
        popup.AddComponent<RectTransform>().SetAnchor(InterfaceWidgets.Center, Vector2.Zero, new Vector2(80, 80));
        var popupText = popup.AddComponent<Text>();
        popupText.fontSize = InterfaceLook.PopupFontSize;
        popupText.fitWidth = true;
        // Opaque and dark: money and praise must read over bright scenery too.
        popupText.outlineColor = new Color(0.14f, 0.06f, 0.02f, 1f);
        popup.AddComponent<CanvasGroup>();
        var coin = SceneObject.CreateTemplate("coin");
        coin.AddComponent<RectTransform>().SetAnchor(InterfaceWidgets.Center, Vector2.Zero, new Vector2(84, 84));
        var coinImage = coin.AddComponent<Image>();
        coinImage.sprite = coinIcon.sprite;
        coinImage.raycastTarget = false;
        return new Templates(popupText, coinImage);
    }

    /// <summary>The game interface: its menus, pop-ups, the win screen's coin burst and the level label.</summary>
    void SetUpInterface(Parts p, Canvas canvas, Image coinIcon, Templates templates)
    {
        var a = m_assets;
        var ui = p.ui;
        ui.m_canvas = canvas;
        ui.m_menus = [p.start, p.play, p.win, p.pause, p.tutor];
        ui.m_onPopup = new EventReference<Popup>(a.Popup);
        ui.m_popupPrefab = templates.popup;
        ui.m_settings = PopupMotion();
        ui.m_coinsGatheredText = p.winMoney;
        ui.m_onLevelMoney = new SourceVariant<float>(a.GatheredMoney);
        ui.m_moneyMultiplier = new SourceVariant<float>(a.FinishMultiplier);
        ui.m_winScreenPopupPrefab = templates.coin;
        ui.m_moneyBar = coinIcon.rectTransform;
        ui.m_poupCount = 24;
        // The burst stays below the final money so it can be read.
        ui.m_popupRange = new Vector2(320, 160);
        ui.m_coinsSpreadDur = 0.35f;
        ui.m_coinsTweenDur = 0.55f;
        ui.m_coinsDelay = 0.6f;
        // Long enough for the finish's swell and most of its sparks before the screen dims.
        ui.m_winScreenDelay = 0.55f;
        ui.m_coinsSound = GameSounds.RingPickupEvent();
        ui.m_levelReload = new EventReference(p.assets.LevelReload);
        ui.m_levelStart = new EventReference(p.assets.LevelStart);
        ui.m_loadNextLevel = new EventReference(p.assets.LoadNextLevel);
        ui.m_levelText = p.levelText;
        ui.m_levelFormat = m_texts.levelNumber;
    }

    /// <summary>The authored responses that join the interface to the flow.</summary>
    void AddResponses(Parts p, SceneObject root, SceneObject hud)
    {
        var a = m_assets;
        var ui = p.ui;
        var feed = p.moneyFeed = root.AddComponent<MoneyBarFeed>();
        feed.m_money = new SourceVariant<float>(a.Money);
        feed.m_levelMoney = new SourceVariant<float>(a.GatheredMoney);
        feed.m_multiplier = new SourceVariant<float>(a.FinishMultiplier);
        feed.m_shown = p.assets.ShownMoney;
        root.AddComponent<LevelProgressMeter>().m_progress = p.assets.LevelProgress;
        var screens = root.AddComponent<LevelScreens>();
        screens.m_ui = ui;
        screens.m_startMenu = p.start;
        screens.m_levelText = p.levelText;
        screens.m_tutorialTitle = m_texts.tutorial;

        Menu start = p.start, play = p.play, tutor = p.tutor, win = p.win, pause = p.pause;
        var bonusLabel = p.bonusLabel;
        // The level waits, frozen, behind "tap to play"; playing lets time run.
        start.m_onOpen.Add(() => Time.timeScale = 0f);
        play.m_onOpen.Add(() => Time.timeScale = 1f);
        // The hints belong to the levels that author them (the tutorial), and hide under the pause menu.
        void ShowHints()
        {
            if (a.LevelHints.Value && play.m_opened) ui.OpenMenu(tutor);
        }
        play.m_onOpen.Add(ShowHints);
        pause.m_onOpen.Add(() => ui.CloseMenu(tutor));
        pause.m_onClose.Add(ShowHints);
        win.m_onOpen.Add(ui.CalculateFinishMoney);
        // The win screen's heading takes the bonus label's place.
        win.m_onOpen.Add(() => bonusLabel.sceneObject.SetActive(false));
        win.m_onOpen.Add(ui.PopupWinScreenMoney);
        ui.m_onCoinsLanded.Add(feed.ShowLanded);

        Listen(root, p.assets.LevelStart, () => ui.OpenMenu(play));
        Listen(root, p.assets.LevelReload, SceneManager.ReloadLevel);
        Listen(root, p.assets.LoadNextLevel, () =>
        {
            feed.Release();
            SceneManager.LoadNextLevel();
        });
        void OpenWin()
        {
            ui.OpenMenu(win);
            // The money bar above the dimmed screen (opening put the screen on top), so the coins are seen landing in it.
            hud.transform.SetAsLastSibling();
        }
        Listen(root, a.GameEnded, () =>
        {
            feed.HoldWinnings();
            ui.ShowWinScreen(OpenWin);
        });
    }

    /// <summary>The keys (and a gamepad) on the start and pause menus and during play.</summary>
    static void AddKeys(Parts p, SceneObject root)
    {
        var keys = root.AddComponent<KeyboardMenus>();
        var startKeys = keys.Bind(p.start);
        startKeys.confirm.Add(p.ui.StartLevel);
        startKeys.controls.AddRange([p.startSound.GetComponent<Toggle>()!, p.startVibro.GetComponent<Toggle>()!, p.startMusic.GetComponent<Toggle>()!, p.startQuit]);
        // Esc on the start menu offers Quit (the focus goes to it); Esc again, or Enter, quits.
        startKeys.cancel.Add(() => keys.Offer(p.startQuit));
        keys.Bind(p.play).cancel.Add(p.gamePause.Pause);
        var pauseKeys = keys.Bind(p.pause);
        pauseKeys.confirm.Add(p.gamePause.Resume);
        pauseKeys.cancel.Add(p.gamePause.Resume);
        // The arrow keys and a gamepad's stick move through these, top to bottom.
        pauseKeys.controls.AddRange([p.resume, p.restart, p.pauseQuit, p.pauseSound.GetComponent<Toggle>()!, p.soundVolume, p.pauseVibro.GetComponent<Toggle>()!,
            p.pauseMusic.GetComponent<Toggle>()!, p.musicVolume, p.language.GetComponent<Button>()!]);
    }

    /// <summary>The fall cue on its own canvas, above everything; returns that canvas's root.</summary>
    SceneObject BuildFallCue(Parts p)
    {
        var cueRoot = new SceneObject("interface_cue");
        var cueCanvas = cueRoot.AddComponent<Canvas>();
        cueCanvas.sortingOrder = 10;
        cueCanvas.expand = true;
        cueCanvas.landscapeReferenceResolution = LandscapeReference;
        var cue = Stretched("fall_cue", cueRoot.transform);
        var cueGroup = cue.AddComponent<CanvasGroup>();
        cueGroup.blocksRaycasts = false;
        var vignette = Stretched("vignette", cue.transform).AddComponent<Image>();
        vignette.sprite = InterfaceSprites.Vignette();
        vignette.raycastTarget = false;
        Label(cue.transform, "oops", m_texts.oops, InterfaceLook.TitleSize, Center, new Vector2(0, 200), new Vector2(900, 220), new Color(1f, 0.85f, 0.85f, 1f));
        var flash = p.fallCue = cueRoot.AddComponent<ScreenFlash>();
        flash.m_group = cueGroup;
        Listen(cueRoot, m_assets.ReloadLevel, flash.Flash);
        return cueRoot;
    }

    /// <summary>The bonus level's cue, on the fall cue's canvas.</summary>
    void BuildBonusCue(Parts p, SceneObject cueRoot)
    {
        var gold = Stretched("bonus_cue", cueRoot.transform);
        var goldGroup = gold.AddComponent<CanvasGroup>();
        goldGroup.blocksRaycasts = false;
        var goldVignette = Stretched("vignette", gold.transform).AddComponent<Image>();
        goldVignette.sprite = InterfaceSprites.GoldVignette();
        goldVignette.raycastTarget = false;
        var bonusTitle = Label(gold.transform, "bonus_level", m_texts.bonusLevel, InterfaceLook.TitleSize * 0.75f, Center, new Vector2(0, 120), new Vector2(1000, 200), InterfaceLook.Gold);
        bonusTitle.sceneObject.AddComponent<PopIn>();
        // Under the start menu's title, which moves down on its side.
        OnItsSide(bonusTitle, Center, new Vector2(0, -90));
        var goldFlash = p.bonusCue = cueRoot.AddComponent<ScreenFlash>();
        goldFlash.m_group = goldGroup;
        goldFlash.m_hold = 1.1f;
        goldFlash.m_fade = 0.7f;
        var bonus = cueRoot.AddComponent<BonusCue>();
        bonus.m_bonus = new SourceVariant<bool>(m_assets.BonusLevel);
        bonus.m_label = p.bonusLabel.sceneObject;
        bonus.m_flash = goldFlash;
        bonus.m_sound = GameSounds.BonusEvent();
    }

    /// <summary>Where <paramref name="element"/> goes while the screen is wider than tall.</summary>
    static void OnItsSide(Graphic element, Vector2 anchor, Vector2 position) =>
        element.sceneObject.AddComponent<LandscapePlacement>().m_landscape = new UIPlacement { anchor = anchor, position = position };

    /// <summary>Pop-ups rise and ease out; they appear quickly, hold, then fade.</summary>
    static UI.PopupSettings PopupMotion() => new()
    {
        duration = 0.9f,
        offset = new Vector3(0f, 170f, 0f),
        randomAppearOffset = new Vector2(60f, 30f),
        // Fine steps, so pop-ups that would cover one another move aside no further than needed.
        spreadStep = 60f,
        alphaCurve = new Curve(new Keyframe(0f, 0f, 8f, 8f), new Keyframe(0.12f, 1f, 0f, 0f), new Keyframe(0.6f, 1f, 0f, 0f), new Keyframe(1f, 0f, -2.5f, -2.5f)),
        posCurve = new Curve(new Keyframe(0f, 0f, 2.4f, 2.4f), new Keyframe(1f, 1f, 0f, 0f)),
    };

    /// <summary>A button that steps through the offered languages, its caption over the current language's name.</summary>
    static LanguageButton LanguageRow(Transform parent, Orbisk.Localization.LocalizedText caption, Vector2 position)
    {
        var size = new Vector2(CardRowWidth, 150);
        var face = Panel(parent, "language", Center, position, size, InterfaceLook.BarBack, ImageShape.RoundedRectangle, size.Y * 0.5f, takesPointer: true);
        var button = face.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        Label(face.transform, "caption", caption, InterfaceLook.LabelSize * 0.7f, Center, new Vector2(0, 30), new Vector2(560, 60));
        var name = Label(face.transform, "name", "ENGLISH", InterfaceLook.ButtonSize, Center, new Vector2(0, -25), new Vector2(560, 80));
        var row = face.sceneObject.AddComponent<LanguageButton>();
        row.m_name = name;
        button.onClick.AddListener(row.Next);
        return row;
    }
}
