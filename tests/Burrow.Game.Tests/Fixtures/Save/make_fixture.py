#!/usr/bin/env python3
"""Writes valid-v1.dat: a save file laid out by hand (4-space indent, floats with a decimal point) whose
integrity hash is computed here with hashlib, independently of the game's code."""
import hashlib

body = """{
    "Version": "0.9.0",
    "Score": 12,
    "HighScore": 1234,
    "GamePlayCounter": 7,
    "GameOverScoreList": [
        12,
        1234,
        0
    ],
    "AlphaModifier": 0.0,
    "BackgroundMusicEnabled": false,
    "SoundEffectsEnabled": true,
    "BackgroundMusicVolume": 0.25,
    "SoundEffectsVolume": 1.0,
    "VibrateEnabled": false,
    "TutorialEnabled": false,
    "CrossPromotionUsedPidList": [],
    "AgeRangeType": 2,
    "CCPAComplianceEnabled": true,
    "UIRateGameEnabled": false,
    "UIRateGameNextShowTime": 1766440000,
    "Coin": 321,
    "CurrentEquippedShopItem": 3,
    "OwnShopItemArray": [
""" + ",\n".join("        " + ("true" if i in (0, 3) else "false") for i in range(50)) + """
    ],
    "AdAction": "Grüße – 雪",
    "FirstInstallAndroid": true,
    "HashOfContents\""""

key = "HashOfContents"
prefix = body[: body.rindex(key) + len(key)]
digest = hashlib.sha256(prefix.encode("utf-8")).hexdigest()
text = body + ': "' + digest + '"\n}'
with open("valid-v1.dat", "wb") as f:
    f.write(text.encode("utf-8"))
print(digest)
