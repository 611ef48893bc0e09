/// <summary>The tags that a document can write, in the order of their registration.</summary>
static class TagTable
{
    /// <summary>Each of these classes is a capability too.</summary>
    public static List<Utility_Serialiser.Mapping> Base =>
    [
        new("!behaviourUI", typeof(Behaviour_UI)),
        new("!behaviourUIBlockScroll", typeof(Behaviour_UI_Movement_BlockScroll)),
        new("!behaviourUIButton", typeof(Behaviour_UI_Button)),
        new("!behaviourUICalendar", typeof(Behaviour_UI_Calendar)),
        new("!behaviourUICalendarDay", typeof(Behaviour_UI_CalendarDay)),
        new("!behaviourUICarousel", typeof(Behaviour_UI_Movement_Carousel)),
        new("!behaviourUIDropDown", typeof(Behaviour_UI_DropDown)),
        new("!behaviourUIFreeMovement", typeof(Behaviour_UI_FreeMovement)),
        new("!behaviourUIPadding", typeof(Behaviour_UI_Padding)),
        new("!behaviourUIScroll", typeof(Behaviour_UI_Movement_Scroll)),
        new("!behaviourUIScrollToggle", typeof(Behaviour_UI_Movement_Scroll_Toggle)),
        new("!behaviourUIShiftPosition", typeof(Behaviour_UI_Shift_Position)),
        new("!behaviourUIShiftRemote", typeof(Behaviour_UI_ShiftRemote)),
        new("!behaviourUIShiftResize", typeof(Behaviour_UI_Shift_Resize)),
        new("!behaviourUIShiftRotation", typeof(Behaviour_UI_Shift_Rotation)),
        new("!behaviourUIShiftScale", typeof(Behaviour_UI_Shift_Scale)),
        new("!behaviourUIShiftColour", typeof(Behaviour_UI_Shift_Colour)),
        new("!behaviourUISlider", typeof(Behaviour_UI_Slider)),
        new("!behaviourUIStickToKeyboard", typeof(Behaviour_UI_StickToKeyboard)),
        new("!behaviourUIToggle", typeof(Behaviour_UI_Toggle)),
        new("!behaviourUITouchExtender", typeof(Behaviour_UI_TouchExtender)),
        new("!behaviourUIVideoControls", typeof(Behaviour_UI_Video_Controls)),
        new("!behaviourTimer", typeof(Behaviour_Timer)),
        new("!behaviourContentFingerControls", typeof(Behaviour_Content_FingerControls)),
        new("!behaviourContent360Controls", typeof(Behaviour_Content_Movement_360Controls)),
        new("!behaviourContentButton", typeof(Behaviour_Content_Button)),
        new("!content", typeof(Content)),
        new("!contentOBJ", typeof(Content_OBJ)),
        new("!contentVideo", typeof(Content_Video)),
        new("!block", typeof(Block)),
        new("!blockImage", typeof(Block_Image)),
        new("!blockInputField", typeof(Block_InputField)),
        new("!blockModel", typeof(Block_Model)),
        new("!blockText", typeof(Block_Text)),
        new("!blockVideo", typeof(Block_Video)),
    ];

    /// <summary>
    /// Each read of this property builds a new list, as with Base. InitialiseSerialiser registers
    /// Base alone, so these tags need a further call, such as SetCustomMappings, and it must come
    /// after InitialiseSerialiser, since Builder throws while there is no binder. ResetStatics
    /// drops the binder and these tags with it, so they have to be mapped again after the next
    /// set-up. SetCustomMappings maps the tag and adds no capability, unlike the loop over Base.
    /// Until then a text with "!blockSpecialMap" in a place that is read fails with "The tag
    /// !blockSpecialMap is not known."
    /// </summary>
    public static List<Utility_Serialiser.Mapping> Festival =>
    [
        new("!blockSpecialMap", typeof(Block_Special_Map)),
        new("!behaviourUISpecialMapPath", typeof(Behaviour_UI_Special_MapPath)),
        new("!behaviourUISpecialDirections", typeof(Behaviour_UI_Special_Directions)),
        new("!behaviourUISpecialTrailListScroll", typeof(Behaviour_UI_Special_TrailListScroll)),
        new("!behaviourUISpecialFreeMovementMap", typeof(Behaviour_UI_Special_FreeMovementMap)),
        new("!behaviourUISpecialMapPin", typeof(Behaviour_UI_Special_MapPin)),
        new("!behaviourUISpecialTrailInfo2", typeof(Behaviour_UI_Special_TrailInfo2)),
        new("!behaviourContentSpecial360Door", typeof(Behaviour_Content_Special_360Door)),
        new("!behaviourUISpecialMVideoControls", typeof(Behaviour_UI_Special_MVideoControls)),
    ];
}
