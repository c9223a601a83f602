using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Controls.Lists;

/// <summary>One row of a list, which shows a record.</summary>
public abstract class LabelUpdater<T> : UiComponent
{
    public virtual double LabelHeight => this.GetHeight();

    public abstract void UpdateLabel(T data);
}
