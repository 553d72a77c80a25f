/*
 * Lists the accounts the server holds for this machine, lets the player pick or create one, and
 * hands the picked account to the opener's callback. OnOpen calls Load, whose answer goes to
 * Refresh, which rebuilds the rows and ends in Select. OnCreate sends its own request and then
 * goes back through Load, asking for the new account to be selected. Server answers come later
 * than the call, when the panel may be gone, so the callbacks check IsDestroyed before they touch
 * a node. OnConfirm and OnClose share mAnswered, which decides which of the two outcomes is
 * reported.
 */
using System.Numerics;
using Orvek.Engine;
using Orvek.Server.Contracts;
using Orvek.Server.Endpoints;

namespace ORVEK;

/// <summary>
/// The platform's own sign-in screen: choose one of this machine's accounts or create one, then
/// confirm. Closing it cancels the sign-in. It answers exactly once.
/// </summary>
public sealed class PlatformSignInPanel : UIPanel
{
    // layout, from the top of the box
    private const float BoxWidth = 920;
    private const float BoxHeight = 1400;
    private const float ListTop = 364;
    /// <summary>
    /// The parts below the list are placed from ListTop + ListHeight, but the confirm button is
    /// placed from the bottom edge. With the list at 364 to 884 the scope line ends at 1180 and the
    /// button starts at 1400 - 60 - 120 = 1220, so a list more than 40 taller runs into it unless
    /// BoxHeight grows too.
    /// </summary>
    private const float ListHeight = 520;

    private readonly List<PlatformAccountItem> mItems = new();
    private PlatformSignInPanelData? mData;
    /// <summary>
    /// The list behind the rows, replaced together with them in Refresh; OnConfirm looks up the
    /// full AccountInfo here because the selection holds just an id.
    /// </summary>
    private List<AccountInfo> mAccounts = new();
    /// <summary>
    /// Either the OpenId of a row now in mItems or null; it is written in Select alone, which keeps
    /// the confirm button in step with it.
    /// </summary>
    private string? mSelected;
    /// <summary>
    /// True from sending a create request until its answer or error, so a second tap can't create a
    /// second account.
    /// </summary>
    private bool mCreating;
    /// <summary>
    /// Set once an outcome is settled, so the close that follows a confirm isn't also reported as a
    /// cancel.
    /// </summary>
    private bool mAnswered;

    public PlatformSignInPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public Node ctn_box { get; private set; } = null!;
    public ScrollRect scroll_accounts { get; private set; } = null!;
    public VerticalLayout ctn_accountList { get; private set; } = null!;
    public TextNode text_empty { get; private set; } = null!;
    public InputField input_nickname { get; private set; } = null!;
    public ScaleAniBtn btn_createAccount { get; private set; } = null!;
    public ScaleAniBtn btn_signInConfirm { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;
    public IReadOnlyList<PlatformAccountItem> Items => mItems;
    public string? SelectedOpenId => mSelected;
    /// <summary>The server has answered the account list (with the accounts or an error).</summary>
    public bool IsLoaded { get; private set; }

    protected internal override void BuildView()
    {
        var dim = AddChild(new ImageNode("img_dim") { Color = Theme.Overlay });
        dim.Stretch();
        ctn_box = AddChild(Theme.PanelBox("ctn_box"));
        ctn_box.Place(0.5f, 0.5f, 0, 0, BoxWidth, BoxHeight);
        scaleContainer = ctn_box;
        IsModal = true;
        DialogBox = ctn_box;

        var badge = Top(new ImageNode("img_badge")
        {
            Color = Theme.SlateLight, GradientBottom = Theme.Slate, CornerRadius = 30, BorderWidth = 3, BorderColor = Theme.Gold, RaycastTarget = false,
            ShadowColor = Theme.Shadow, ShadowBlur = 10, ShadowOffset = new Vector2(0, 4),
        }, 0, 44, 112, 112);
        var mark = badge.AddChild(Theme.Label("text_badge", "T", 64, Theme.GoldLight, TextAlign.Center));
        mark.Wrap = false;
        mark.Stretch(0, 4, 0, 0);
        var title = Top(Theme.Label("text_title", "TapTap 登录", Theme.PanelTitleSize, Theme.TextDark, TextAlign.Center), 0, 170, 800, 68);
        title.Wrap = false;
        var sub = Top(Theme.Label("text_subtitle", "选择本机账号，或新建一个账号", Theme.SmallSize, Theme.TextMuted, TextAlign.Center), 0, 252, 800, 40);
        sub.Wrap = false;

        // Top takes the x of a node's centre, so a left-aligned part adds half its own width: -460
        // + 48 + 300 = -112, which puts the left edge at -412, in line with the 824 wide list.
        var listTitle = Top(Theme.Label("text_listTitle", "本机账号", 30, Theme.NumberOnCream), -BoxWidth / 2 + 48 + 300, ListTop - 52, 600, 44);
        listTitle.Wrap = false;
        var listBg = Top(new ImageNode("img_listBg") { Color = Theme.CreamDeep, CornerRadius = 22, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false }, 0, ListTop, 824, ListHeight);
        scroll_accounts = listBg.AddChild(new ScrollRect("scroll_accounts"));
        scroll_accounts.Stretch(0, 6, 0, 6);
        ctn_accountList = scroll_accounts.SetContent(new VerticalLayout("ctn_accountList") { Spacing = 12, Padding = new Padding(12), FitContent = true, ChildAlignment = ChildAlignment.UpperCenter });
        ctn_accountList.SetSize(824, 10);
        text_empty = listBg.AddChild(Theme.Label("text_empty", "本机还没有账号，请在下方新建一个", Theme.BodySize - 4, Theme.TextMuted, TextAlign.Center));
        text_empty.Stretch(40, 0, 40, 0);

        Top(new ImageNode("img_divider") { Color = Theme.CreamBorder, RaycastTarget = false }, 0, ListTop + ListHeight + 36, 824, 2);
        var newTitle = Top(Theme.Label("text_newTitle", "新建账号", 30, Theme.NumberOnCream), -BoxWidth / 2 + 48 + 300, ListTop + ListHeight + 64, 600, 44);
        newTitle.Wrap = false;
        // The length limit is the server's own constant, so the field and the endpoint can't drift
        // apart. The field spans -412 to 132 and the button beside it 148 to 412, a gap of 16.
        input_nickname = Top(new InputField("input_nickname", 544, 100) { MaxLength = AccountEndpoints.MaxNicknameLength }, -BoxWidth / 2 + 48 + 272, ListTop + ListHeight + 120, 544, 100);
        input_nickname.PlaceholderText = "输入昵称（选填）";
        btn_createAccount = Top(Theme.Button("btn_createAccount", "新建", ButtonStyle.Secondary, 264, 100), BoxWidth / 2 - 48 - 132, ListTop + ListHeight + 120, 264, 100);

        var scope = Top(Theme.Label("text_scope", "登录后游戏将获得你的公开信息（昵称、头像）", Theme.SmallSize, Theme.TextMuted, TextAlign.Center), 0, ListTop + ListHeight + 256, 824, 40);
        scope.Wrap = false;
        btn_signInConfirm = ctn_box.AddChild(Theme.Button("btn_signInConfirm", "确认登录", ButtonStyle.Primary, 600, 120));
        btn_signInConfirm.Place(0.5f, 0, 0, 60, 600, 120, 0.5f, 0);
        btn_close = ctn_box.AddChild(Theme.CloseButton());
        btn_close.Place(1, 1, -20, -20);

        btn_createAccount.OnClick += OnCreate;
        btn_signInConfirm.OnClick += OnConfirm;
        btn_close.OnClick += CloseSelf;
    }

    /// <summary>
    /// Adds a node to the box, anchored and pivoted at the top centre. yTop counts downwards from
    /// the top edge and is negated because y grows upwards here.
    /// </summary>
    private T Top<T>(T node, float x, float yTop, float w, float h) where T : Node
    {
        ctn_box.AddChild(node);
        node.Place(0.5f, 1f, x, -yTop, w, h, 0.5f, 1f);
        return node;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        mData = uiData as PlatformSignInPanelData;
        mAnswered = false;
        // Preselects the account used last on this device; if the server no longer lists it,
        // Select falls back to no selection.
        Load(LocalPlatform.Device.LastOpenId);
    }

    /// <summary>Asks the server for this machine's accounts and shows them with the given one selected.</summary>
    private void Load(string? select)
    {
        IsLoaded = false;
        text_empty.Text = "正在读取账号…";
        // On a reload the old rows stay visible until the answer comes, so the loading text shows
        // only when there are none to cover.
        text_empty.ActiveSelf = mItems.Count == 0;
        // The session is null because nobody is signed in yet: the request goes out without a
        // signature and the machine key in its body says whose accounts to list.
        PlatformClient.Json<List<AccountInfo>>(HttpMethod.Post, PlatformPaths.MachineAccounts, new MachineRequest { MachineKey = LocalPlatform.Machine.Key }, null,
            list => { if (!IsDestroyed) Refresh(list ?? new List<AccountInfo>(), select); },
            e =>
            {
                Log.Warn($"platform: accounts not listed ({e.code}): {e.message}");
                if (IsDestroyed) return;
                IsLoaded = true;
                text_empty.Text = "无法连接账号服务，请稍后重试";
                text_empty.ActiveSelf = mItems.Count == 0;
            });
    }

    /// <summary>Rebuilds the rows and selects the given account.</summary>
    private void Refresh(List<AccountInfo> accounts, string? select)
    {
        // The old rows are destroyed before the list is cleared, since mItems is what leads to
        // them.
        foreach (var item in mItems) item.Destroy();
        mItems.Clear();
        mAccounts = accounts;
        var last = LocalPlatform.Device.LastOpenId;
        for (int i = 0; i < accounts.Count; i++)
        {
            var item = ctn_accountList.AddChild(new PlatformAccountItem("item_account" + i, accounts[i], accounts[i].OpenId == last));
            // Copied into a local for the click handler: a for loop's i is shared by its closures,
            // so reading accounts[i] on a click would use the final i, past the end of the list.
            var openId = accounts[i].OpenId;
            item.OnClick += () => Select(openId);
            mItems.Add(item);
        }
        IsLoaded = true;
        text_empty.Text = "本机还没有账号，请在下方新建一个";
        text_empty.ActiveSelf = mItems.Count == 0;
        // Runs after the rows exist, because Select accepts only an id it finds among them.
        Select(select);
    }

    /// <summary>
    /// Makes the given account the selection, or clears it when the id is null or has no row. Rows,
    /// confirm button and scroll position are all derived from the result, so call this instead of
    /// setting mSelected.
    /// </summary>
    private void Select(string? openId)
    {
        mSelected = mItems.Any(i => i.OpenId == openId) ? openId : null;
        foreach (var item in mItems) item.SetSelected(item.OpenId == mSelected);
        btn_signInConfirm.Interactable = mSelected != null;
        btn_signInConfirm.Opacity = mSelected != null ? 1f : 0.5f;
        var chosen = mItems.FirstOrDefault(i => i.IsSelected);
        // An account just created or used last may lie outside the visible part of a long list.
        if (chosen != null) scroll_accounts.ScrollTo(chosen, 0.5f);
    }

    private void OnCreate()
    {
        if (mCreating) return;
        mCreating = true;
        btn_createAccount.Interactable = false;
        var request = new CreateAccountRequest { MachineKey = LocalPlatform.Machine.Key, Nickname = input_nickname.Text };
        PlatformClient.Json<AccountInfo>(HttpMethod.Post, PlatformPaths.Accounts, request, null, account =>
        {
            // Cleared before the IsDestroyed check, as in the error branch, so the flag ends with
            // the request whatever became of the panel.
            mCreating = false;
            Log.Info($"platform: account {account!.OpenId} created");
            if (IsDestroyed) return;
            btn_createAccount.Interactable = true;
            input_nickname.Text = "";
            // Asks for the whole list again instead of adding a row, so order and contents stay
            // the server's.
            Load(account.OpenId);
        }, e =>
        {
            mCreating = false;
            Log.Error($"platform: account not created ({e.code}): {e.message}");
            if (IsDestroyed) return;
            // The nickname is left in the field, so a retry needs no typing.
            btn_createAccount.Interactable = true;
            GameNoticeController.Instance.AddToastTip("账号创建失败，请重试");
        });
    }

    private void OnConfirm()
    {
        if (mSelected == null) return;
        var account = mAccounts.FirstOrDefault(a => a.OpenId == mSelected);
        if (account == null) return;
        var cb = mData?.OnConfirm;
        // Must be set before CloseSelf, or OnClose would report a cancel as well. The callback was
        // read beforehand and runs last, when the panel has already been told to close.
        mAnswered = true;
        CloseSelf();
        cb?.Invoke(account);
    }

    /// <summary>
    /// Reached by the close button and by a confirm; only a close with no answer yet counts as a
    /// cancel.
    /// </summary>
    protected override void OnClose()
    {
        if (mAnswered) return;
        mAnswered = true;
        mData?.OnCancel?.Invoke();
    }
}
