using System.Diagnostics.CodeAnalysis;

// The game's fixed names: the names other code and the scene content know these members by, kept as they are
// spelt even where they break the naming rules of .editorconfig (PascalCase for visible fields, properties and
// methods). Every other visible name in the game follows the rules, so a new odd name stops the build until it
// is listed here.
//
// To add one, copy a line and change its target to the member's documentation id, which names its kind and its
// full type path (namespace Knockabout; a nested type is Outer.Inner):
//   ~F: a field       ~F:Knockabout.GameManager.isGameStart
//   ~P: a property    ~P:Knockabout.HumanBase.heathValue
//   ~M: a method      ~M:Knockabout.HumanBase.onHit(Knockabout.Platform.SceneObject)  (parameter types in full)
//   ~T: a type        ~T:Knockabout.someType
// The build error (IDE1006, "Naming rule violation") gives the file and the name. Keep the list sorted by
// target, one block per type, so helpers adding names to different types do not collide.

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.CameraMoveControl.cameraComponent")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.CameraMoveControl.cameraFOVValue")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.CameraMoveControl.moveDamp")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.CameraMoveControl.offset")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.CameraMoveControl.player")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.ChestItem.mAni")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.CustomRenderPassFeature.m_ScriptablePass")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager._GameTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager._StartScene")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.attack_ParticleSystems")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.cameraMoveControl")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.humanManager")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.isGameOver")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.isGameStart")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.isGameSuccess")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.localPersistence")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.nowGameScene")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.nowGameStep")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.nowLevels")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.playerScore")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.randomName")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.GameManager.uIManager")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._MeleeWeapon_attackAnagel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._MeleeWeapon_attackPower")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._MeleeWeapon_attackRadius")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._MeshRoot")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._RangedWeapon_attackAnagel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._RangedWeapon_attackPower")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._RangedWeapon_attackRadius")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._RepelDistance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._RepelTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase._heathValue")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.active")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.anim")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.attack_VFX")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.attackedDestination")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.attackedOffsetTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.canAttack")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.canMove")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.controller")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.death_VFX")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.fallGround_VFX")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.humanCollider_Script")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.humanState")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.humanType")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.humanWeapon")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.inSky")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.killCount")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.killer")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.lastColliderObj")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.moveVector")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.needRepel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.rangedWeapon")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.rangedWeaponOffset")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.rangedWeaponParent")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.rangedWeaponTarget")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.recover_VFX")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.roleDeath")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.roleInfo_UI_Script")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.sectorDetect")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanBase.verticalVel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Knockabout.HumanBase._RoleName")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Knockabout.HumanBase.heathValue")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanManager._EenmyArray")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanManager._EnemyPosition")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanManager._HumankillCount")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanManager._Player")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanSkins_Script._EnemyHeadSkins")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanSkins_Script._EnemySkins")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanSkins_Script._PlayerHeadSkins")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanSkins_Script._PlayerSkins")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanSkins_Script.humanType")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.HumanSkins_Script.nowPlayerSkin")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.LocalPersistence.coinCount")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.LocalPersistence.nowGameLevel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.LocalPersistence.nowLevels")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick._camera")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.background")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.baseRect")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.canvas")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.center")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.deadZone")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.fixedPosition")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.handle")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.input")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MyjoyStick.joystickType")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.PlayerControl._WinPrefab")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.PlayerControl.allowPlayerRotation")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.PlayerControl.blockRotationPlayer")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.PlayerControl.cam")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.PlayerControl.desiredMoveDirection")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.PlayerControl.desiredRotationSpeed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.PlayerControl.needUpTouch")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RandomVar_Script.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RandomVar_Script.intCountArray")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RandomVar_Script.intList")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RangedWeapon_Script.last_master")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RangedWeapon_Script.master")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RankingList.listCount")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RankingList.ranking")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RankingList_Script._Name_Text")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RankingList_Script._Number_Text")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RankingPanel.name_Text")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RankingPanel.number_Text")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RankingPanel.panelImage")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RoleInfo_UI_Script._Heath_slider")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RoleInfo_UI_Script._Icon")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RoleInfo_UI_Script._MainCamera")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.RoleInfo_UI_Script._RoleName")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect._Sector")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect._SectorMaterial")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.attack")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.attackAngle")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.attackCompensate")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.attackPower")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.attackRadius")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.attackRadiusObjColliders")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.canRaycast")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.closeHuman")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.humanType")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.humanWeapon")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.mf")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.mr")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.nowLoveHpValue")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.nowLowHP")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SectorDetect.raycastRadius")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SliderScripts.fill")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.SliderScripts.slider")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._COURSE_RankingList_Script")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._End_RankingList_Script")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._ExcessiveAnimation_Image")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._IndexOfTheEnemy_Panel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._InputName_Panel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._KillText")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._Lose_Panle")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._Play_Btn")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._PlayerNameInputField")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._SkipLeft_Btn")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._SkipRight_Btn")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._TimeDown_Text")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager._TimeOver_Panle")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager.global_Panle")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager.timeDown_Panel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager.timeDown_Text")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UIManager.uiPanels")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UguiSlider._BloodSlider")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UguiSlider.greenTextre")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.UguiSlider.redTexture")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.VFXDestory.deathParticle")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.VFXDestory.mainModule")]

// Not fixed names: these are names of our own that should become PascalCase. They are listed only so
// main builds while their owners are mid-change; rename them and delete their lines.

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.MatchPause.overlay")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Knockabout.TurnSlowly.degreesPerSecond")]
