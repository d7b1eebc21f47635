using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;

namespace Brickfort.Engine.Tests.Physics;

/// <summary>Records every contact and trigger call its object receives, and can react to them.</summary>
internal sealed class ContactLog : Component
{
    public List<ContactEnter> Contacts { get; } = new();
    public List<TriggerEnter> Triggers { get; } = new();
    public Action<ContactLog>? OnContact { get; set; }

    protected internal override void OnContactEnter(in ContactEnter contact)
    {
        Contacts.Add(contact);
        OnContact?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(in TriggerEnter trigger) => Triggers.Add(trigger);
}
