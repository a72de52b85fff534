namespace UI;

public static partial class UIInfo
{
    // TODO(commerce): PayOrderInfo
}
