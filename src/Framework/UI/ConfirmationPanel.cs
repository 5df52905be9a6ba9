using System;
using Engine.UI;

namespace Framework.UI;

/// <summary>
/// A two-button dialog. Accepting runs only the given action (it does not hide the dialog); cancelling hides it.
/// The last one created answers <see cref="Instance"/>.
/// </summary>
public class ConfirmationPanel : Panel
{
    private static ConfirmationPanel? _instance;

    public Text? title;
    public Button? acceptButton;
    public Button? cancelButton;

    private Action? _hide;

    public static ConfirmationPanel? Instance => _instance;

    protected override void OnAwake()
    {
        base.OnAwake();
        _instance = this;
    }

    public void Show(string text, string acceptText, Action acceptAction, string? cancelText)
    {
        if (title is not null)
        {
            title.Value = text;
        }
        if (acceptButton is not null)
        {
            SetLabel(acceptButton, acceptText);
            acceptButton.OnClick.RemoveAllListeners();
            acceptButton.OnClick.AddListener(acceptAction);
        }
        if (cancelButton is not null)
        {
            bool hasCancel = !string.IsNullOrEmpty(cancelText);
            cancelButton.SceneObject.SetActive(hasCancel);
            SetLabel(cancelButton, cancelText ?? string.Empty);
            cancelButton.OnClick.RemoveAllListeners();
            cancelButton.OnClick.AddListener(_hide ??= Hide);
        }
        Show();
    }

    /// <summary>Forwards to <see cref="Instance"/>; a confirmation panel must have been created.</summary>
    public static void ShowWithText(string text, string acceptText, Action acceptAction, string? cancelText)
    {
        var instance = _instance ?? throw new InvalidOperationException("No confirmation panel has been created.");
        instance.Show(text, acceptText, acceptAction, cancelText);
    }

    private static void SetLabel(Button button, string value)
    {
        var label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
