using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The game's own data is broken: names each file and what is wrong with it instead of starting a run
/// that cannot work. The only way on is to quit (and reinstall).
/// </summary>
public sealed class ConfigErrorPanel : UIPanel
{
    public const string Title = "游戏数据有误";
    public const string Intro = "以下游戏数据文件有误，游戏无法开始：";
    public const string Advice = "请重新安装游戏后再试。";

    private const float BoxWidth = 920;
    private const float BoxHeight = 860;

    public ConfigErrorPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
    }

    public override bool CanCloseByBack => false;

    public TextNode text_des { get; private set; } = null!;
    public ScaleAniBtn btn_quit { get; private set; } = null!;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, Title);
        frame.Close.ActiveSelf = false;
        text_des = frame.Box.AddChild(Theme.Label("text_des", "", Theme.BodySize, Theme.TextDark, TextAlign.Center));
        text_des.Stretch(64, 230, 64, 120);
        text_des.ShrinkToFit = true;
        btn_quit = frame.Box.AddChild(Theme.Button("btn_quit", "退出游戏", ButtonStyle.Danger, 520, 112));
        btn_quit.Place(0.5f, 0, 0, 80, 520, 112, 0.5f, 0);
        btn_quit.OnClick += () => Stage.Current?.Backend.Window.RequestQuit();
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        var problems = (uiData as ConfigErrorPanelData)?.Problems ?? new();
        var lines = problems.Take(6).Select(p => $"<color=#B8860B>{p.File}</color>：{p.Reason}");
        var more = problems.Count > 6 ? $"\n……另有 {problems.Count - 6} 个文件" : "";
        text_des.Text = Intro + "\n\n" + string.Join("\n", lines) + more + "\n\n" + Advice;
    }
}
