namespace Twofold.UI;

/// <summary>The quit question: a yes/no popup of its own type, so that it can be refused while another dialog shows.</summary>
public class QuitGamePopup : YesNoPopup
{
}
