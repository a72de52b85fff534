using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The notice tip: the queued notices of <see cref="UIInfo.ShowNoticeTipData"/>, one at a time above everything.
/// It stays, taking all input, until the queue is empty.
/// </summary>
public sealed class NoticeTip : Component
{
    /// <summary>Where OK stands beside NO on the tip.</summary>
    public const float PairX = 150f;

    // The server's one untranslated system error, which the English and Korean releases replace.
    const string DataError = "系统数据异常，请重新登录";
    const string DataErrorEnglish = "System data is abnormal, please log in again!";
    const string DataErrorKorean = "시스템 정보가 비정상입니다. 다시 로그인하세요.";

    static NoticeTip? s_instance;

    public Label? labText;
    public Label? labOK;
    public Label? labNO;
    public Node? butOK;
    public Node? butNO;
    public NoticeTipData? data;

    public static NoticeTip? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        if (UIInfo.ShowNoticeTipData.Count > 0)
        {
            SetData(UIInfo.ShowNoticeTipData[0]);
        }
    }

    public void SetData(NoticeTipData? data)
    {
        if (data is null)
        {
            return;
        }
        this.data = data;
        NoticeDialog.SetText(labText, Translated(data.text, Config.SystemLang));
        NoticeDialog.SetText(labOK, "[b]" + data.textOK + "[/b]");
        NoticeDialog.SetText(labNO, "[b]" + data.textNO + "[/b]");
        NoticeDialog.PlaceButtons(data.buttonCount, butOK, butNO, PairX);
    }

    /// <summary>The text as shown in a language: the one untranslated system error reads in English and Korean.</summary>
    public static string Translated(string text, LangEnum language) =>
        text != DataError ? text
        : language == LangEnum.en_US ? DataErrorEnglish
        : language == LangEnum.ko_KR ? DataErrorKorean
        : text;

    public void CloseNotice()
    {
        var queue = UIInfo.ShowNoticeTipData;
        if (queue.Count > 0)
        {
            queue.RemoveAt(0);
        }
        if (queue.Count == 0)
        {
            TipRootController.instance?.CloseTip(TipType.Notice);
        }
        else
        {
            SetData(queue[0]);
        }
    }
}
