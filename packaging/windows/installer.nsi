; The Windows installer of Juice Bar, built on Linux by makensis (Debian's nsis):
;   makensis -DVERSION=1.0.0 -DSOURCE=DIR -DLIST=FILE -DICON=FILE -DOUTFILE=FILE installer.nsi
; Installs the game for every user into Program Files with a Start-menu entry and an uninstaller listed
; among the installed programs; /S installs and uninstalls silently. The player's saves live in
; %APPDATA%\Juice Bar and the picture cache in %LOCALAPPDATA%\Juice Bar: uninstalling leaves both.
; LIST names every file of SOURCE (one a line, relative, with CRLF ends), then every folder, deepest
; first, each with a trailing backslash: it is installed as installed-files.txt, and an upgrade and the
; uninstaller remove exactly what it names. The player may pick any folder to install into, one holding
; their own files too: nothing else in it is ever removed.
Unicode true
Target amd64-unicode
SetCompressor /SOLID lzma
!include "MUI2.nsh"
!include "x64.nsh"
!include "LogicLib.nsh"
!include "FileFunc.nsh"

!define PRODUCT "Juice Bar"
!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\JuiceBar"

Name "${PRODUCT}"
OutFile "${OUTFILE}"
InstallDir "$PROGRAMFILES64\${PRODUCT}"
InstallDirRegKey HKLM "${UNINSTALL_KEY}" "InstallLocation"
RequestExecutionLevel admin
BrandingText "${PRODUCT} ${VERSION}"
VIProductVersion "${VERSION}.0"
VIAddVersionKey "ProductName" "${PRODUCT}"
VIAddVersionKey "ProductVersion" "${VERSION}"
VIAddVersionKey "FileVersion" "${VERSION}"
VIAddVersionKey "FileDescription" "${PRODUCT} installer"
VIAddVersionKey "LegalCopyright" "The Juice Bar developers"
!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_FINISHPAGE_RUN
!define MUI_FINISHPAGE_RUN_FUNCTION StartGame

!insertmacro MUI_PAGE_WELCOME
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES
!insertmacro MUI_LANGUAGE "English"

; Removes what the list in the install folder names (files, then folders once they are empty), and the
; list; nothing when there is none.
!macro RemoveListed un
Function ${un}RemoveListed
  Push $0
  Push $1
  Push $2
  ClearErrors
  FileOpen $0 "$INSTDIR\installed-files.txt" r
  ${If} ${Errors}
    Goto done
  ${EndIf}
  ${Do}
    ClearErrors
    FileRead $0 $1
    ${If} ${Errors}
      ${Break}
    ${EndIf}
    ; The line without its end.
    ${Do}
      StrCpy $2 $1 1 -1
      ${If} $2 == "$\r"
      ${OrIf} $2 == "$\n"
        StrCpy $1 $1 -1
      ${Else}
        ${Break}
      ${EndIf}
    ${Loop}
    ${If} $1 == ""
      ${Continue}
    ${EndIf}
    StrCpy $2 $1 1 -1
    ${If} $2 == "\"
      RMDir "$INSTDIR\$1"
    ${Else}
      Delete "$INSTDIR\$1"
    ${EndIf}
  ${Loop}
  FileClose $0
  Delete "$INSTDIR\installed-files.txt"
done:
  Pop $2
  Pop $1
  Pop $0
FunctionEnd
!macroend
!insertmacro RemoveListed ""
!insertmacro RemoveListed "un."

; The finish page's "Run Juice Bar" starts the game through the desktop's shell, as the player, not as
; the elevated installer: a game started by it would run as the administrator who approved the install,
; and keep its saves in that account's AppData.
Function StartGame
  Exec '"$WINDIR\explorer.exe" "$INSTDIR\juicebar.exe"'
FunctionEnd

Function .onInit
  SetRegView 64
  ${IfNot} ${RunningX64}
    MessageBox MB_OK|MB_ICONSTOP "${PRODUCT} needs 64-bit Windows."
    Abort
  ${EndIf}
FunctionEnd

Function un.onInit
  SetRegView 64
FunctionEnd

Section "Juice Bar"
  SetShellVarContext all
  ; An upgrade first removes the files of the version it replaces, by their list.
  Call RemoveListed
  SetOutPath "$INSTDIR"
  File /r "${SOURCE}\*.*"
  File "/oname=installed-files.txt" "${LIST}"
  WriteUninstaller "$INSTDIR\uninstall.exe"
  CreateShortcut "$SMPROGRAMS\${PRODUCT}.lnk" "$INSTDIR\juicebar.exe"
  WriteRegStr HKLM "${UNINSTALL_KEY}" "DisplayName" "${PRODUCT}"
  WriteRegStr HKLM "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKLM "${UNINSTALL_KEY}" "Publisher" "The Juice Bar developers"
  WriteRegStr HKLM "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\juicebar.exe"
  WriteRegStr HKLM "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKLM "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\uninstall.exe"'
  WriteRegStr HKLM "${UNINSTALL_KEY}" "QuietUninstallString" '"$INSTDIR\uninstall.exe" /S'
  ; The size the list of installed programs shows, in KiB.
  ${GetSize} "$INSTDIR" "/S=0K" $0 $1 $2
  WriteRegDWORD HKLM "${UNINSTALL_KEY}" "EstimatedSize" $0
  WriteRegDWORD HKLM "${UNINSTALL_KEY}" "NoModify" 1
  WriteRegDWORD HKLM "${UNINSTALL_KEY}" "NoRepair" 1
SectionEnd

Section "Uninstall"
  SetShellVarContext all
  Delete "$SMPROGRAMS\${PRODUCT}.lnk"
  Call un.RemoveListed
  Delete "$INSTDIR\uninstall.exe"
  ; Only when nothing else is left in it.
  RMDir "$INSTDIR"
  DeleteRegKey HKLM "${UNINSTALL_KEY}"
SectionEnd
