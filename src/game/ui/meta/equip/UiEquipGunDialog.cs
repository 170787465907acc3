/*
 * Lets the player pick which weapon slot a bag gun goes into. Show passes the gun and a callback
 * to Refresh, which draws both slots with what they hold now; a click on either one reaches
 * Choose, which equips the gun there, closes the dialog and runs the callback.
 */
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Asks which of the two gun slots a bag gun goes into.</summary>
[View("equip/UiEquipGunDialog.prefab", XUI_Layer.Tips)]
public sealed class UiEquipGunDialog : XUI_OpenView
{
    private SlotInfo? _slotInfo;
    private Action? _onClose;

    private UiEquipGunDialogBind Bind => field ??= Node.Require<UiEquipGunDialogBind>();

    public static void Show(SlotInfo slotInfo, Action? onClose) =>
        XUI_Manager.Show<UiEquipGunDialog>(view => view.Refresh(slotInfo, onClose));

    protected override void OnLoadFinish() => CloseOnClick(Bind.CloseBg);

    private void Refresh(SlotInfo slotInfo, Action? onClose)
    {
        (_slotInfo, _onClose) = (slotInfo, onClose);
        Fill(Bind.MainGun, EEquipSlot.Weapon1);
        Fill(Bind.SecondGun, EEquipSlot.Weapon2);

        // An empty slot passes null as its worn gun. The red point is worked out for each slot
        // separately, comparing the bag gun with that slot.
        void Fill(UiEquipIconBind icon, EEquipSlot slot) => icon.RefreshInChangeGun(
            EquipDataMgr.Data.EquipData.GetValueOrDefault(slot), EquipDataMgr.CheckEquipChangeRedPointBySlot(slotInfo, slot),
            _ => Choose(slot));
    }

    private void Choose(EEquipSlot slot)
    {
        if (_slotInfo is not { } entry)
            return;
        EquipDataMgr.EquipGunFromBag(entry, slot);
        XUI_Manager.Close(this);
        // Equipping comes before the callback, so the caller can rely on the gun being worn.
        // Clearing the fields first makes a second click do nothing.
        var then = _onClose;
        (_slotInfo, _onClose) = (null, null);
        then?.Invoke();
    }
}

/// <summary>The widgets of a <see cref="UiEquipGunDialog"/>.</summary>
public sealed class UiEquipGunDialogBind : Component
{
    public required UiEquipIconBind MainGun, SecondGun;
    public required XUI_Button CloseBg;
}
